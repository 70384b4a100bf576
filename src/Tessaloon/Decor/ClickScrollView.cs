using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Decor;

/// <summary>
/// A pager: a click scrolls <see cref="scrollView"/> by <see cref="delta"/>; with a positive
/// <see cref="type"/> a "Btn_PagingMaru_N" button first lights dot N of <see cref="pagingObj"/>.
/// Wire the buttons' click to "OnClick" on this object, or use <see cref="ListenTo"/>.
/// </summary>
public class ClickScrollView : Component
{
    public const string PagingButtonPrefix = "Btn_PagingMaru_";

    public UIScrollView? scrollView;
    public SceneObject?[] pagingObj = [];
    public float delta;
    public int type;

    public void OnClick() => Clicked(UIButton.Current?.Name);

    /// <summary>Also answers the clicks of <paramref name="button"/>, whatever its own click target is.</summary>
    public void ListenTo(UIButton button) => button.Clicked += _ => OnClick();

    /// <summary>The click of the button named <paramref name="buttonName"/>.</summary>
    public void Clicked(string? buttonName)
    {
        if (type < 0)
        {
            return;
        }

        if (type > 0 && buttonName != null && buttonName.Contains(PagingButtonPrefix, StringComparison.Ordinal))
        {
            string[] parts = buttonName.Split('_');
            if (parts.Length < 3 || !int.TryParse(parts[2], out int page) || pagingObj.Length < 3)
            {
                return;
            }

            for (int i = 0; i < 3; i++)
            {
                pagingObj[i]?.SetActive(page == i + 1);
            }
        }

        scrollView?.Scroll(scrollView.Movement == UIScrollMovement.Vertical ? new Vector2(0f, delta) : new Vector2(delta, 0f));
    }

    protected override void Start() => scrollView?.ResetPosition();
}
