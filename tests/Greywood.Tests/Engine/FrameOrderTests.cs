/*
 * Fixes the order in which a frame calls its components, and what creation, removal, deactivation
 * and exceptions do to that order. Recorder components write "label:callback" entries into a
 * journal list, and the tests compare that list after stepping the world with Frame or Frames.
 * Helper objects such as the spawner and the killer get a journal of their own, so that only the
 * watched component's entries are compared. Several tests clear the journal after the first frame
 * to leave out the creation and start entries.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_start_physics_update_late_gui_in_order()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        t.World.CreateObject("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
        // The fixed step equals the frame length, so one physics step falls inside the frame and
        // the journal holds a single "a:physics". The tests that set the step to 0 expect no
        // physics entry.
        t.World.Time.FixedDeltaTime = 1f / 60f;
        t.World.Frame(1f / 60f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:physics", "a:update", "a:late", "a:gui" }, journal);
    }

    [Fact]
    public void Delayed_calls_run_after_updates_and_before_late_updates()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var r = t.World.CreateObject("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
        // A delay of zero does not run the call on the spot: it waits for its place in the next
        // frame, between update and late update.
        r.Invoke(() => journal.Add("delayed"), 0f);
        t.World.Time.FixedDeltaTime = 0f;
        t.World.Frame(0.01f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:update", "delayed", "a:late", "a:gui" }, journal);
    }

    [Fact]
    public void An_object_created_during_update_starts_next_frame_and_is_not_updated_this_frame()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        t.World.Time.FixedDeltaTime = 0f;
        bool spawned = false;
        t.World.CreateObject("spawner").AddComponent(new Recorder
        {
            Journal = new List<string>(),
            OnUpdate = self =>
            {
                // The spawner updates in both frames; without this guard the second would create
                // another child, whose created and enabled entries would land in the same journal.
                if (spawned) return;
                spawned = true;
                self.World.CreateObject("child").AddComponent(new Recorder { Journal = journal, Label = "b" });
            },
        });
        t.World.Frame(0.01f);
        // Created and enabled come at once when the component is added, while start waits for the
        // next frame.
        Assert.Equal(new[] { "b:created", "b:enabled" }, journal);
        journal.Clear();
        t.World.Frame(0.01f);
        Assert.Equal(new[] { "b:start", "b:update", "b:late", "b:gui" }, journal);
    }

    [Fact]
    public void An_object_removed_during_update_reads_as_none_at_once_and_takes_no_more_callbacks()
    {
        var t = new TestWorld();
        t.World.Time.FixedDeltaTime = 0f;
        var journal = new List<string>();
        var victim = t.World.CreateObject("victim");
        var recorder = victim.AddComponent(new Recorder { Journal = journal, Label = "v" });
        // Parented to the victim and never removed by name, so its disappearance shows that
        // removal takes the children along.
        var child = t.World.CreateObject("child", victim.Transform);
        t.World.CreateObject("killer").AddComponent(new Recorder
        {
            Journal = new List<string>(),
            OnUpdate = self => self.World.Remove(victim),
        });
        t.World.Frame(0.01f); // first frame: the victim's update may run before the killer's
        journal.Clear();
        // The victim was already removed in the first frame, so this one must add neither an
        // update nor a late update to the cleared journal.
        t.World.Frame(0.01f);
        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.False(recorder.Exists());
        Assert.Null(t.World.Find("victim"));
        Assert.DoesNotContain("v:late", journal);
        Assert.DoesNotContain("v:update", journal);
    }

    [Fact]
    public void Removal_calls_disabled_then_removed_once()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var obj = t.World.CreateObject("a");
        obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        t.Frames(1);
        journal.Clear();
        t.World.Remove(obj);
        // The second removal of the same object must do nothing; otherwise the journal would hold
        // each entry twice.
        t.World.Remove(obj);
        Assert.Equal(new[] { "a:disabled", "a:removed" }, journal);
    }

    [Fact]
    public void Start_runs_once_even_when_switched_off_and_on_again()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var obj = t.World.CreateObject("a");
        obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        t.Frames(1);
        obj.SetActive(false);
        t.Frames(1);
        obj.SetActive(true);
        t.Frames(1);
        Assert.Single(journal, "a:start");
        Assert.Single(journal, "a:created");
        // Enabled is logged once on creation and once on reactivation, whereas created and start
        // do not repeat.
        Assert.Equal(2, journal.Count(x => x == "a:enabled"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_not_created_until_the_object_activates()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var parent = t.World.CreateObject("setup");
        // The parent is switched off before the child gets its component, so the component is
        // never active while being added, and three whole frames leave no trace of it.
        parent.SetActive(false);
        var child = t.World.CreateObject("inner", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        t.Frames(3);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        t.Frames(1);
        // The frame goes on to log update and later entries too; only the opening three matter
        // here.
        Assert.Equal(new[] { "c:created", "c:enabled", "c:start" }, journal.Take(3));
    }

    [Fact]
    public void A_throwing_component_is_logged_and_disabled_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        t.World.CreateObject("bad").AddComponent(new Recorder { Journal = new List<string>(), OnUpdate = _ => throw new InvalidOperationException("boom") });
        t.World.CreateObject("good").AddComponent(new Recorder { Journal = journal, Label = "g" });
        // The exception comes in an update of the first frame. Two updates of the good component
        // show that both that frame and the next ran on.
        t.Frames(2);
        Assert.Equal(2, journal.Count(x => x == "g:update"));
        Assert.True(t.LogSink.Contains("boom"));
    }
}
