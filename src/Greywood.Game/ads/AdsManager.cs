using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The advert manager's face for the level controller: the one live manager and its two full-screen requests.
/// Until the advert services exist, a request is logged and shows nothing.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static AdsManager? _instance;
    private static readonly List<AdsManager> Live = new();

    /// <summary>
    /// The live manager. With none, the first manager in the loaded scenes becomes the live one and is kept across
    /// scene loads; with no manager at all, null (the request is dropped).
    /// </summary>
    public static AdsManager? Instance
    {
        get
        {
            if (_instance.Exists()) return _instance;
            _instance = null;
            Live.RemoveAll(static m => !m.Exists());
            foreach (var m in Live)
            {
                if (!m.SceneObject.ActiveInHierarchy) continue;
                _instance = m;
                m.World.KeepAcrossSceneLoads(m.SceneObject);
                break;
            }
            return _instance;
        }
    }

    public override void OnCreated() => Live.Add(this);

    /// <summary>Forgets every manager, as at program start (tests run many worlds in one process).</summary>
    public static void ResetForTests()
    {
        _instance = null;
        Live.Clear();
    }

    public override void OnRemoved() => Live.Remove(this);

    /// <summary>The interstitial when one is loaded, otherwise a video advert.</summary>
    public void AdmobVideoFnc() => Log.Info("adverts: no advert service in this build yet; the full-screen advert (interstitial first) is not shown");

    /// <summary>A video advert when one is ready, otherwise the interstitial.</summary>
    public void VideoAdmobFnc() => Log.Info("adverts: no advert service in this build yet; the full-screen advert (video first) is not shown");
}
