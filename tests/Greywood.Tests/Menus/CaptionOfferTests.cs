/*
 * Starts the title screen twice on one data folder, so the second start sees only what the first
 * one stored. The question must appear until it is answered or passed by with the start button,
 * and quitting without either must leave it open.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>The first start's title screen asks once whether to show captions.</summary>
public sealed class CaptionOfferTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each case has its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-captions-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Menu Title() => new(dataFolder: _dir, scene: GameScenes.Launch);

    [Theory]
    // how the question is left, the captions option stored
    [InlineData("YesButton", "True")]
    [InlineData("NoButton", "False")]
    [InlineData("StartButton", "False")]
    public void The_first_title_asks_and_the_answer_is_stored_and_never_asked_again(string pressed, string captions)
    {
        var first = Title();
        Assert.True(first.Showing("CaptionOffer"));
        Assert.Equal("Show captions for sounds?", first.Object("Question").GetComponent<UiText>()!.Text);
        first.Click(pressed);
        first.Test.Frames(1);
        Assert.Equal(captions, first.World.Settings.GetText(StoredKeys.Captions));
        Assert.Equal("True", first.World.Settings.GetText(StoredKeys.CaptionsOffered));
        if (pressed != "StartButton") Assert.False(first.Showing("CaptionOffer"));

        // The only link to the first menu is the shared folder, so the answer must have been
        // written there by now.
        var again = Title();
        Assert.False(again.Showing("CaptionOffer"));
        Assert.Equal(captions, again.World.Settings.GetText(StoredKeys.Captions));
    }

    [Fact]
    public void A_title_that_is_quit_without_an_answer_asks_on_the_next_start()
    {
        var first = Title();
        first.Test.Frames(3);
        // Writing out pending settings makes the folder look as it would after a normal exit, so
        // the question returns although a session was saved.
        first.World.Settings.Flush();
        Assert.Equal("", first.World.Settings.GetText(StoredKeys.CaptionsOffered));
        Assert.True(Title().Showing("CaptionOffer"));
    }
}
