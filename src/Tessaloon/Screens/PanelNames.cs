namespace Tessaloon.Screens;

/// <summary>The panels' object names, which scripts, dumps and the scene use.</summary>
public static class PanelNames
{
    /// <summary>The common layer: always shown, never switched to.</summary>
    public const string Common = "0_Common";

    public const string None = "0_None";
    public const string Top = "1_Top";
    public const string Play = "2_Play";
    public const string Result = "3_Result";

    public static string Of(Panel panel) => panel switch
    {
        Panel.Top => Top,
        Panel.Play => Play,
        Panel.Result => Result,
        _ => None,
    };

    /// <summary>The panel a name stands for; a name that is no screen's is <see cref="Panel.None"/>.</summary>
    public static Panel Parse(string? name) => name switch
    {
        Top => Panel.Top,
        Play => Panel.Play,
        Result => Panel.Result,
        _ => Panel.None,
    };
}
