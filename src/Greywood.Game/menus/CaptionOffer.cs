using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The title screen's one question on the first start: "Show captions for sounds?". Yes or No stores the answer
/// as the captions option and puts the question away; leaving the title without an answer counts as No. Either
/// way it is remembered as asked, and never shown again.
/// </summary>
public sealed class CaptionOffer : Behaviour
{
    public const string Question = "Show captions for sounds?";

    private bool _asking;

    public override void Start()
    {
        _asking = Settings.GetText(StoredKeys.CaptionsOffered) != "True";
        if (!_asking) SceneObject.SetActive(false);
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    // A scene load removes the question; so does quitting from the title, which leaves the captions as they are.
    public override void OnRemoved()
    {
        if (_asking && World.Scenes.Unloading) Answer(false);
    }

    private void Answer(bool captions)
    {
        _asking = false;
        Settings.SetText(StoredKeys.Captions, captions ? "True" : "False");
        Settings.SetText(StoredKeys.CaptionsOffered, "True");
        Settings.Flush();
        if (SceneObject.Exists()) SceneObject.SetActive(false);
    }
}
