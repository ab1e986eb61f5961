using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The frame rate as a retained-UI text that lives for the whole run: the first counter keeps its parent across
/// scene loads, and any later one (a scene built again) removes its own parent at once. Frames are counted in
/// half-second periods of real time, each period ending half a second after the last one ended.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    /// <summary>The one live counter of the run.</summary>
    public static FPSCounter? fPSCounter;

    // Each rate's text made once, so a running counter allocates nothing.
    private static readonly string?[] Texts = new string?[1001];

    public int m_FpsAccumulator;
    public float m_FpsNextPeriod;
    public int m_CurrentFps;
    public UiText? m_Text;

    public override void OnCreated()
    {
        var parent = Transform.Parent?.SceneObject;
        if (fPSCounter.Exists())
        {
            World.Remove(parent);
            return;
        }
        fPSCounter = this;
        if (parent is not null) World.KeepAcrossSceneLoads(parent);
    }

    public override void Start()
    {
        m_FpsNextPeriod = Time.RealTimeSinceStart + fpsMeasurePeriod;
        m_Text = GetComponent<UiText>();
    }

    public override void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealTimeSinceStart <= m_FpsNextPeriod) return;
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (m_Text.Exists()) m_Text.Text = TextOf(m_CurrentFps);
    }

    private static string TextOf(int fps) => (uint)fps < (uint)Texts.Length
        ? Texts[fps] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, display, fps)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, display, fps);
}
