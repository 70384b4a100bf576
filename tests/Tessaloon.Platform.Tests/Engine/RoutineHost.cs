using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>A component that does nothing but own routines and delayed calls.</summary>
public sealed class RoutineHost : Component
{
}
