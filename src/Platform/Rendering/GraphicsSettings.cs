namespace CoasterSiege.Platform;

/// <summary>
/// What the renderer is asked to do. The game sets these; the app applies them every frame and, when the driver
/// cannot honour one (a multisample count it lacks), puts the previous value back and leaves a notice to take.
/// </summary>
public sealed class GraphicsSettings
{
    public static readonly string[] QualityNames = ["Low", "Medium", "High", "Ultra"];

    private readonly Queue<string> _refusals = new();
    private int _qualityLevel = 2;

    /// <summary>A row of <see cref="QualityLevels"/>, 0 lowest to 3 highest.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    public QualityLevel Quality => QualityLevels.For(_qualityLevel);

    /// <summary>Multiplies the distances at which models switch to coarser detail.</summary>
    public float LodBias { get; set; } = 1f;

    /// <summary>The finest detail level drawn: 1 skips the finest models everywhere.</summary>
    public int MaximumLodLevel { get; set; }

    /// <summary>Size of the 3D buffers relative to the window.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Samples per pixel of the scene's render target: 0 or 1 is off, else 2 or 4.</summary>
    public int MsaaSamples { get; set; }

    /// <summary>The most samples the driver offers; 0 until the app has asked it (headless: never).</summary>
    public int MaxMsaaSamples { get; set; }

    /// <summary>0 off, 1 blobs, 2 shapes of the moving models, 3 and 4 also the fixed ones and farther (see the README).</summary>
    public int ShadowQuality { get; set; }

    /// <summary>0 off, 1 colour grade and vignette, 2 and up bloom, stronger with each level.</summary>
    public int PostProcessing { get; set; }

    public bool VSync { get; set; }

    /// <summary>0 to 1: how far the view's edge darkens now, for comfort in the viewer.</summary>
    public float ComfortVignette { get; set; }

    /// <summary>The app could not honour a setting: it keeps the previous one in force and tells the game why.</summary>
    public void Refuse(string message) => _refusals.Enqueue(message);

    public bool TryTakeRefusal(out string message) => _refusals.TryDequeue(out message!);
}
