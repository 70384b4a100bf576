namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>A firework over the board with a little camera shake (the new-best celebration).</summary>
    public void FireWorkEvent()
    {
    }
}
