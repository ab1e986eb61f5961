using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The title screen's one question on the first start: "Show captions for sounds?". It is asked once: shown, it
/// is remembered as asked, and Yes or No stores the answer as the captions option and puts the question away.
/// </summary>
public sealed class CaptionOffer : Behaviour
{
    public const string Question = "Show captions for sounds?";

    public override void Start()
    {
        if (Settings.GetText(StoredKeys.CaptionsOffered) == "True")
        {
            SceneObject.SetActive(false);
            return;
        }
        Settings.SetText(StoredKeys.CaptionsOffered, "True");
        Settings.Flush();
    }

    public void Yes() => Answer("True");

    public void No() => Answer("False");

    private void Answer(string captions)
    {
        Settings.SetText(StoredKeys.Captions, captions);
        Settings.Flush();
        SceneObject.SetActive(false);
    }
}
