using Tessaloon.Platform.Rendering;

namespace Tessaloon.Scene.Ui;

/// <summary>The colours of the interface: cocoa browns, cream, and fruit accents for buttons.</summary>
public static class UiPalette
{
    public static readonly Color Cocoa = Color.FromHex("#5B3A29");
    public static readonly Color DarkCocoa = Color.FromHex("#3B2418");
    public static readonly Color Milk = Color.FromHex("#9A6642");
    public static readonly Color Caramel = Color.FromHex("#D9944A");
    public static readonly Color Cream = Color.FromHex("#FFF6E8");
    public static readonly Color CreamDeep = Color.FromHex("#F3E2C7");
    public static readonly Color Strawberry = Color.FromHex("#EE7389");
    public static readonly Color Mint = Color.FromHex("#5FBFA3");
    public static readonly Color Gold = Color.FromHex("#F2C744");
    public static readonly Color White = Color.White;

    /// <summary>The keys' focus ring: warm honey gold, clear on the cream cards and on the sky.</summary>
    public static readonly Color Honey = Color.FromHex("#E8A23A");

    /// <summary>Soft shadow under cards and buttons.</summary>
    public static readonly Color Shadow = new(0.23f, 0.14f, 0.09f, 0.28f);

    /// <summary>Behind popups: the game stays visible but is clearly out of reach.</summary>
    public static readonly Color Dim = new(0.2f, 0.12f, 0.08f, 0.6f);
}
