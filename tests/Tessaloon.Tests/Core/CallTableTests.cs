using Tessaloon.Core;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Tests.Core;

public sealed class CallTableTests
{
    [Fact]
    public void Every_game_component_class_has_a_call_table()
    {
        // Button handlers, delayed calls and tween callbacks reach only classes with a table.
        Assert.Empty(CallTableCoverage.ComponentsWithoutTable(typeof(GameManager).Assembly));
    }
}
