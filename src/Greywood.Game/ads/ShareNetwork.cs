using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The share button's operation: hands <see cref="link"/> to the system's share mechanism as a plain-text send
/// intent through the Java bridge. Where the text lands on the clipboard instead, <see cref="Notice"/> shows for a
/// moment.
/// </summary>
public sealed class ShareNetwork : Behaviour
{
    /// <summary>Real seconds the notice stays.</summary>
    public const float NoticeSeconds = 2f;

    public string link = "";

    /// <summary>Shown ("Copied to clipboard") when the shared text went to the clipboard; optional.</summary>
    public SceneObject? Notice;

    private float _noticeUntil = -1f;

    public override void OnEnabled() => World.Application.Java.CopiedToClipboard += ShowNotice;

    public override void OnDisabled()
    {
        World.Application.Java.CopiedToClipboard -= ShowNotice;
        HideNotice();
    }

    public void shareText()
    {
        var java = World.Application.Java;
        var intentClass = java.Class(JavaBridge.IntentClass);
        var intent = intentClass.New();
        intent.Call("setAction", intentClass.GetStatic("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStatic("EXTRA_TEXT"), link);
        var player = java.Class(JavaBridge.PlayerClass);
        if (player.GetStatic("currentActivity") is JavaObject activity) activity.Call("startActivity", intent);
    }

    public override void Update()
    {
        if (_noticeUntil >= 0f && Time.RealTimeSinceStart >= _noticeUntil) HideNotice();
    }

    private void ShowNotice(string text)
    {
        if (!Notice.Exists()) return;
        Notice.SetActive(true);
        _noticeUntil = Time.RealTimeSinceStart + NoticeSeconds;
    }

    private void HideNotice()
    {
        _noticeUntil = -1f;
        if (Notice.Exists()) Notice.SetActive(false);
    }
}
