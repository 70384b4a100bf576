/*
 * Shows two delayed effects, a floating score text and a star burst on the trophy. Both are
 * routines that wait, load a template, place an instance under a scene object and schedule its
 * destruction; a template that does not load shows nothing. StarGetEffectEvent starts the burst
 * routine, whose runs share isStarGetEfRun so that one is pending at a time.
 */
using System.Collections;
using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const string PlusScoreLabelPath = "Prefabs/Effects/blockPuzzle/TextMesh_PlusScoreLabel";
    internal const string StarGetEffectPath = "Prefabs/Effects/blockPuzzle/StarGetEffectObj";

    /// <summary>After <paramref name="waitTime"/> s, a floating "+points" text at the last move, for 3 s.</summary>
    public IEnumerator PlusScoreLabel(float waitTime, int plusScore, Vector3 pos)
    {
        yield return new WaitForSeconds(waitTime);
        // A gain of zero or less ends here, so "+0" never appears.
        if (plusScore <= 0)
        {
            yield break;
        }

        Template? template = Resources.LoadTemplate(PlusScoreLabelPath);
        if (template == null)
        {
            yield break;
        }

        SceneObject label = template.Instantiate();
        Vector3 assetScale = label.Transform.LocalScale;
        TextMesh? mesh = label.GetComponent<TextMesh>();
        mesh?.SortingOrder = 100;

        if (mainStageObj != null)
        {
            label.Transform.SetParent(mainStageObj.Transform, true);
        }

        label.Transform.Position = pos;
        // Set again after parenting, so the label keeps the template's local scale whatever
        // SetParent did to it.
        label.Transform.LocalScale = assetScale;
        mesh?.Text = "+" + plusScore.ToString(System.Globalization.CultureInfo.InvariantCulture);

        SceneObject.Destroy(label, 3f);
    }

    public void StarGetEffectEvent() => StartRoutine(DelayStarGetEffect());

    /// <summary>One star burst at the trophy 2 s after a star is sent; stars arriving meanwhile are dropped.</summary>
    public IEnumerator DelayStarGetEffect()
    {
        if (isStarGetEfRun)
        {
            yield break;
        }

        // Raised before the wait: a second star 1 s later finds it set and leaves without a sound
        // or burst.
        isStarGetEfRun = true;
        yield return new WaitForSeconds(2f);
        Sound.PlaySe("se_star_get", -1, 0.7f);
        Template? template = Resources.LoadTemplate(StarGetEffectPath);
        if (template != null)
        {
            SceneObject burst = template.Instantiate(new Vector3(0, 8.01f, 1), Quaternion.Identity);
            if (trophyObj != null)
            {
                burst.Transform.SetParent(trophyObj.Transform, true);
                // The trophy lives in the UI, which counts in design pixels: keep the burst's size on screen.
                burst.Transform.LocalScale = Vector3.One * SceneLayout.UiUnitsPerWorldUnit();
                SceneLayout.SetLayerRecursively(burst, SceneLayout.UiLayer);
            }

            // Under the trophy, local zero puts the burst on the trophy itself, overriding the
            // spawn point.
            burst.Transform.LocalPosition = Vector3.Zero;
            SceneObject.Destroy(burst, 1f);
        }

        // Reached without a template too; left set, the flag would block every later burst.
        isStarGetEfRun = false;
    }
}
