using Tessaloon.Platform.Scene;

namespace Tessaloon.Screens.Widgets;

/// <summary>"Tutorial" and its pages, page 1 first.</summary>
public sealed record TutorialWidgets(SceneObject Root, IReadOnlyList<TutorialPageWidgets> Pages)
{
    /// <summary>Page 1 to <see cref="IReadOnlyCollection{T}.Count"/>; null for any other number.</summary>
    public TutorialPageWidgets? Page(int page) => page >= 1 && page <= Pages.Count ? Pages[page - 1] : null;
}
