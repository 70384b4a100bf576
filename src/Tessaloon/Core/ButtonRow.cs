using Tessaloon.Platform.UI;

namespace Tessaloon.Core;

/// <summary>
/// One row of the button table: a button by object name, where its click is handled and what it
/// does there (nothing for a button without an action), what the keys make of it, and whether it
/// waits for no popup to be open.
/// </summary>
internal sealed record ButtonRow(string Name, ClickScope Scope, Action<GameManager, UIButton?>? Click, KeyRole Keys, bool OnlyWithoutPopup);
