namespace Tessaloon.Core;

/// <summary>What the keys make of a button, beyond pressing it when it has the focus.</summary>
[Flags]
internal enum KeyRole
{
    None = 0,

    /// <summary>The focus goes here first on its screen: its main action, or in a question the answer that changes nothing.</summary>
    First = 1,

    /// <summary>Cancel (Backspace, the pad's B) presses it in a menu popup: its close or its "no".</summary>
    Cancel = 2,

    /// <summary>Pause (P, the pad's Start) presses it in a menu popup.</summary>
    Pause = 4,
}
