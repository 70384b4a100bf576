using System.Collections;
using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Decor;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tweens;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const string FeverLabelPathPrefix = "Prefabs/Effects/blockPuzzle/TextMesh_FeverLabel_";
    internal const string FireworkShardPath = "Prefabs/Effects/blockPuzzle/FIrework_shard";
    internal const string DebugTrackingStarPath = "Prefabs/Effects/blockPuzzle/Debug_Tracking_star";

    /// <summary>Where the sky camera looks when nothing else holds its gaze.</summary>
    internal static readonly Vector3 DefaultLookAtPoint = new(-0.05078125f, 5.417419f, -0.02996826f);

    internal static readonly Color DayTop = new(0.31764f, 0.74117f, 0.52941f);
    internal static readonly Color DayBottom = Color.White;
    internal static readonly Color NightTop = Color.Black;
    internal static readonly Color NightBottom = new(0f, 0f, 1f);
    internal static readonly Color EveningTop = new(0.90588f, 0.58039f, 0f);
    internal static readonly Color EveningBottom = new(1f, 0.55686f, 0f);

    /// <summary>The local hour the sky follows (tests pin it).</summary>
    internal static Func<int> LocalHour { get; set; } = static () => DateTime.Now.Hour;

    /// <summary>1 day, 2 night, 3 evening for an hour of the local clock.</summary>
    internal static int DayAndNightTypeForHour(int hour) => hour switch
    {
        17 or 18 => 3,
        >= 7 and <= 16 => 1,
        _ => 2,
    };

    /// <summary>The sky follows the local hour from the first frame.</summary>
    protected override void Start() => DayAndNightEvent(0);

    /// <summary>A firework over the board with a little camera shake (the new-best celebration); no shake while motion is reduced.</summary>
    public void FireWorkEvent()
    {
        float v = (Rng.Value * 10f) - 5f;
        Sound.PlaySe("se_firework", -1, 0.7f);
        if (cam != null && !MotionSetting.Reduced)
        {
            Tween.ShakePosition(cam, new TweenArgs { Amount = new Vector3(0.1f, 0.1f, 0f), Time = 0.2f });
        }

        Template? template = Resources.LoadTemplate(FireworkShardPath);
        if (template != null)
        {
            SceneObject.Destroy(template.Instantiate(new Vector3(InView(new Vector2(v, 7.01f - v)), 0f), Quaternion.Identity), 1.8f);
        }
    }

    /// <summary>Sky colours: 0 by the local hour, 1 day, 2 night, 3 evening; other types change nothing.</summary>
    public void DayAndNightEvent(int type)
    {
        if (type == 0)
        {
            type = DayAndNightTypeForHour(LocalHour());
        }

        if (type is < 1 or > 3)
        {
            return;
        }

        (Color top, Color bottom) = type switch
        {
            1 => (DayTop, DayBottom),
            2 => (NightTop, NightBottom),
            _ => (EveningTop, EveningBottom),
        };

        Material sky = CopySky();
        sky.SetColor("_Color1", top);
        sky.SetColor("_Color2", bottom);
        RenderSettings.Skybox = sky;
    }

    /// <summary>Turns the sky camera to <paramref name="target"/>, and back to its usual point 2.5 s later.</summary>
    public void LookAtEvent(SceneObject? target)
    {
        if (target == null || cam3D == null)
        {
            return;
        }

        LookAt(cam3D.Transform, target.Transform.Position);
        Invoke(nameof(DelayDefaultLookAt), 2.5f);
    }

    public void DelayDefaultLookAt()
    {
        RenderSettings.AmbientSkyColor = Color.White;
        if (cam3D != null)
        {
            LookAt(cam3D.Transform, DefaultLookAtPoint);
        }
    }

    /// <summary>Looks the sky camera up and leaves it where it is.</summary>
    public void DelayShake() => _ = SceneObject.Find("Main Camera2");

    /// <summary>Of the "3DTouchObj" objects of type 100 worth more than 5, each new most valuable one loses its scissors.</summary>
    public void SenteiMarkGen()
    {
        float best = float.MinValue;
        foreach (SceneObject o in SceneObject.FindAllWithTag("3DTouchObj"))
        {
            TouchObjParam? p = o.GetComponent<TouchObjParam>();
            if (p == null || p.objectType != 100 || p.objectVal <= 5f || p.objectVal <= best)
            {
                continue;
            }

            best = p.objectVal;
            Transform? scissors = o.Transform.FindChild("ScissorsObj");
            if (scissors != null)
            {
                SceneObject.Destroy(scissors.SceneObject);
            }
        }
    }

    /// <summary>A development star from (x, y) to the trophy's corner; <paramref name="mes"/> is not shown.</summary>
    public void DebugTrackingStarGen(float x, float y, string mes)
    {
        _ = mes;
        Template? template = Resources.LoadTemplate(DebugTrackingStarPath);
        if (template == null)
        {
            return;
        }

        SceneObject star = template.Instantiate(new Vector3(x, y, 1f), Quaternion.Identity);
        Tween.MoveTo(star, new TweenArgs { Position = new Vector3(-1.35f, 7.5f, 1f), Time = 1.2f, Delay = 0.8f, Ease = EaseType.EaseInCubic });
        SceneObject.Destroy(star, 2f);
    }

    /// <summary>After <paramref name="waitTime"/> s, the fever label of <paramref name="feverType"/> on the stage for 3 s.</summary>
    internal IEnumerator FeverLabel(float waitTime, int feverType)
    {
        yield return new WaitForSeconds(waitTime);
        Template? template = Resources.LoadTemplate(FeverLabelPathPrefix + feverType);
        if (template == null)
        {
            yield break;
        }

        SceneObject label = template.Instantiate();
        Vector3 assetPosition = label.Transform.LocalPosition;
        Vector3 assetScale = label.Transform.LocalScale;
        TextMesh? mesh = label.GetComponentInChildren<TextMesh>();
        mesh?.SortingOrder = 100;

        if (mainStageObj != null)
        {
            label.Transform.SetParent(mainStageObj.Transform, true);
        }

        label.Transform.LocalPosition = assetPosition;
        label.Transform.LocalScale = assetScale;
        SceneObject.Destroy(label, 3f);
    }

    private static Material CopySky() =>
        RenderSettings.Skybox == null ? new Material(Shader.Load("Shaders/sky"), "Sky") : new Material(RenderSettings.Skybox);

    private static void LookAt(Transform t, Vector3 point)
    {
        Vector3 forward = point - t.Position;
        if (forward.LengthSquared() < 1e-10f)
        {
            return;
        }

        t.Rotation = LookRotation(Vector3.Normalize(forward));
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y kept up.</summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
