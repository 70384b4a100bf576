using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Decor;

/// <summary>
/// A ripple simulated on three render textures in rotation: each frame the wave-step material
/// computes the next state from the last two ("_prev_1", "_prev_2") and the disturbance ("_draw"),
/// and <see cref="targetRenderer"/> shows the newest one. Once <see cref="inputTex"/> has not
/// changed for <see cref="stillAfterFrames"/> steps, the step is drawn with <see cref="stillShader"/>,
/// which writes the rest state without reading the buffers.
/// </summary>
public class WaveControl : Component
{
    public const int BufferSize = 1024;

    public RenderTexture[] _waveBuf = new RenderTexture[3];
    public Material? myMaterial;
    public int _currentTargetIdx;
    public QuadRenderer? targetRenderer;
    public Texture? inputTex;

    /// <summary>What a still surface holds in the buffers (the wave-step shader's height 0).</summary>
    public Color restColor = new(127f / 255f, 0.5f, 0f, 1f);

    /// <summary>
    /// Steps without a change of the input until the surface counts as still; 0 never. The buffers
    /// start at rest, so it counts as still from the start until the input first changes.
    /// </summary>
    public int stillAfterFrames;

    /// <summary>The step's shader while the surface is still; none keeps the step shader.</summary>
    public Shader? stillShader;

    private Shader? _stepShader;
    private int _inputVersion;
    private int _stepsSinceInput = int.MaxValue - 1;

    protected override void Start()
    {
        myMaterial = myMaterial == null ? new Material(null, "WaveStep") : new Material(myMaterial);
        for (int i = 0; i < _waveBuf.Length; i++)
        {
            // A height is two 8-bit numbers: two channels keep it in half the memory (2 MiB a buffer).
            _waveBuf[i] = new RenderTexture(BufferSize, BufferSize, 24, "Wave" + i)
            {
                Format = RenderTextureFormat.RedGreen8,
                WrapMode = TextureWrapMode.Clamp,
                Smooth = false,
                InitialColor = restColor,
            };
        }

        myMaterial.SetTexture("_draw", inputTex);
        _stepShader = myMaterial.Shader;
        _inputVersion = InputVersion();
    }

    /// <summary>True while the step writes the rest state without simulating.</summary>
    public bool IsStill => stillAfterFrames > 0 && _stepsSinceInput >= stillAfterFrames;

    protected override void Update()
    {
        if (myMaterial == null)
        {
            return;
        }

        int version = InputVersion();
        _stepsSinceInput = version != _inputVersion ? 0 : Math.Min(_stepsSinceInput + 1, int.MaxValue - 1);
        _inputVersion = version;
        myMaterial.Shader = IsStill && stillShader != null ? stillShader : _stepShader;

        int i = _currentTargetIdx;
        RenderTexture last = _waveBuf[(i + 2) % 3];
        myMaterial.SetTexture("_prev_1", last);
        myMaterial.SetTexture("_prev_2", _waveBuf[(i + 1) % 3]);
        Graphics.Blit(last, _waveBuf[i], myMaterial);
        targetRenderer?.Material.MainTexture = _waveBuf[i];

        _currentTargetIdx = (i + 1) % 3;
    }

    private int InputVersion() => inputTex is Texture2D t ? t.Version : 0;

    protected override void OnDestroy()
    {
        foreach (RenderTexture? buffer in _waveBuf)
        {
            buffer?.Release();
        }
    }
}
