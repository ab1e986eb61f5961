/*
 * Checks how a world finds, copies and removes its scene objects, and what a scene load does to
 * them. Each test builds its own TestWorld and works through World; where the engine puts work off
 * to the end of a frame, as a scene load does, the test steps Frames before it asserts. Holder and
 * CopiesOnCreation are behaviours whose fields give World.Copy references to carry over, so the
 * copy tests fill them on a template and then look at the same fields on the copy.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class SceneObjectTests
{
    [Fact]
    public void Finding_by_name_and_tag_sees_only_live_active_objects()
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("Deer");
        a.Tag = "Enemy";
        var b = t.World.CreateObject("Deer");
        b.Tag = "Enemy";
        var hidden = t.World.CreateObject("Hidden");
        hidden.SetActive(false);
        // Two objects bear this name, and the one created first is returned.
        Assert.Same(a, t.World.Find("Deer"));
        Assert.Null(t.World.Find("Hidden"));
        t.World.Remove(a);
        // No frame is stepped after Remove, so a removed object has to drop out of lookups at
        // once, not at the end of the frame.
        Assert.Same(b, t.World.Find("Deer"));
        Assert.Same(b, t.World.FindWithTag("Enemy"));
        var all = new List<SceneObject>();
        t.World.FindAllWithTag("Enemy", all);
        Assert.Equal(new[] { b }, all);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var t = new TestWorld();
        var root = t.World.CreateObject("root");
        var mid = t.World.CreateObject("mid", root.Transform);
        var leaf = t.World.CreateObject("leaf", mid.Transform);
        var cam = leaf.AddComponent<Camera>();
        var src = root.AddComponent<AudioSource>();
        Assert.Same(cam, root.GetComponentInChildren<Camera>());
        Assert.Same(src, leaf.GetComponentInParent<AudioSource>());
        Assert.Null(mid.GetComponent<Camera>());
        leaf.SetActive(false);
        // The camera is still attached to leaf; switching leaf off is enough to hide it from a
        // search that does not ask for inactive objects.
        Assert.Null(root.GetComponentInChildren<Camera>());
        Assert.Same(cam, root.GetComponentInChildren<Camera>(includeInactive: true));
        Assert.Same(cam, t.World.FindFirst<Camera>(includeInactive: true));
        Assert.Null(t.World.FindFirst<Camera>());
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        // The refused write must leave the earlier layer in place, so the setter has to throw
        // before it stores anything.
        Assert.Equal(31, o.Layer);
    }

    /// <summary>
    /// Offers the copier the shapes of field it has to deal with: single references to an object, a
    /// transform and a component, an array and a list of references, an array of plain values, and
    /// a delegate.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Camera? InsideCamera;
        public SceneObject? Outside;
        public SceneObject?[] Parts = new SceneObject?[2];
        public List<Transform> Bones = new();
        public float[] Numbers = { 1, 2 };
        public Action? Bound;
        public int Value;
        public void Operation() => Value++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_template_and_keeps_outside_ones()
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("outside");
        var template = t.World.CreateObject("template");
        template.Tag = "Enemy";
        template.Layer = 10;
        var part = t.World.CreateObject("part", template.Transform);
        part.Transform.LocalPosition = new Vector3(1, 2, 3);
        var cam = part.AddComponent<Camera>();
        cam.FieldOfView = 33;
        var h = template.AddComponent<Holder>();
        h.Inside = part;
        h.InsideTransform = part.Transform;
        h.InsideCamera = cam;
        h.Outside = outside;
        h.Parts[0] = part;
        h.Parts[1] = outside;
        h.Bones.Add(part.Transform);
        h.Value = 5;
        // The delegate's target is h itself. A copy that took it over unchanged would raise the
        // template's Value when called.
        h.Bound = h.Operation;

        var copy = t.World.Copy(template, new Vector3(10, 0, 0));
        var hc = copy.GetComponent<Holder>()!;
        var partCopy = copy.Transform.Find("part")!.SceneObject;
        Assert.NotSame(part, partCopy);
        Assert.Same(partCopy, hc.Inside);
        Assert.Same(partCopy.Transform, hc.InsideTransform);
        Assert.Same(partCopy.GetComponent<Camera>(), hc.InsideCamera);
        Assert.Equal(33, hc.InsideCamera!.FieldOfView);
        Assert.Same(outside, hc.Outside);
        Assert.Equal(new[] { partCopy, outside }, hc.Parts);
        // The arrays themselves must be new, even Numbers, which holds nothing to repoint;
        // otherwise a write through the copy would change the template.
        Assert.NotSame(h.Parts, hc.Parts);
        Assert.NotSame(h.Numbers, hc.Numbers);
        Assert.Same(partCopy.Transform, hc.Bones[0]);
        Assert.Equal(5, hc.Value);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(10, copy.Layer);
        // The template stands at the origin and its part at (1, 2, 3), so a copy placed at (10, 0,
        // 0) has its part at (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), partCopy.Transform.Position);
        // Raises Value from 5 to 6 on the copy, while the template's stays 5.
        hc.Bound!();
        Assert.Equal(6, hc.Value);
        Assert.Equal(5, h.Value);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_is_not_created()
    {
        var t = new TestWorld();
        var template = t.World.CreateObject("bullet");
        template.SetActive(false);
        template.AddComponent(new Recorder { Label = "r" });
        var copy = t.World.Copy(template);
        var journal = copy.GetComponent<Recorder>()!.Journal;
        Assert.False(copy.ActiveSelf);
        Assert.Empty(journal);
        copy.SetActive(true);
        // The first activation runs creation and then enabling. No frame has been stepped, and
        // Start has not been called yet.
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);
        // Had the copy taken over the template's Journal list instead of getting its own, the two
        // lines above would show up here too.
        Assert.Empty(template.GetComponent<Recorder>()!.Journal);
    }

    /// <summary>Copies its template as it is created, as a component that spawns a part of its own would.</summary>
    private sealed class CopiesOnCreation : Behaviour
    {
        public SceneObject? Template;
        public SceneObject? Made;
        public Holder? Partner;
        public override void OnCreated()
        {
            // Runs while the copy that owns this component is still being activated, so one
            // World.Copy result is in use while the next is made.
            if (Template is not null) Made = World.Copy(Template);
        }
    }

    [Fact]
    public void A_copy_made_while_another_is_being_attached_leaves_both_whole()
    {
        var t = new TestWorld();
        var inner = t.World.CreateObject("inner");
        var innerPart = t.World.CreateObject("part", inner.Transform);
        var held = inner.AddComponent<Holder>();
        held.Inside = innerPart;
        inner.SetActive(false);
        var outer = t.World.CreateObject("outer");
        // Switched off before the spawner is added, so OnCreated does not run on the template; the
        // nested copy is made when the copy is activated.
        outer.SetActive(false);
        var spawner = outer.AddComponent(new CopiesOnCreation { Template = inner });
        var holder = outer.AddComponent<Holder>();
        holder.Inside = outer;
        spawner.Partner = holder;

        var copy = t.World.Copy(outer);
        copy.SetActive(true);
        var made = copy.GetComponent<CopiesOnCreation>()!;
        // Partner refers to a component added after the spawner, so this also shows that
        // references between siblings are repointed whatever their order.
        Assert.Same(copy.GetComponent<Holder>(), made.Partner);
        Assert.Same(copy, copy.GetComponent<Holder>()!.Inside);
        Assert.NotNull(made.Made);
        // The nested copy must point at its own part, not at the template's part nor at anything
        // belonging to the outer copy.
        Assert.Same(made.Made!.Transform.Find("part")!.SceneObject, made.Made.GetComponent<Holder>()!.Inside);
        // The next copy starts from nothing the last one left behind.
        var again = t.World.Copy(inner);
        Assert.Same(again.Transform.Find("part")!.SceneObject, again.GetComponent<Holder>()!.Inside);
    }

    [Fact]
    public void Copying_a_removed_template_is_refused()
    {
        var t = new TestWorld();
        var template = t.World.CreateObject("gone");
        t.World.Remove(template);
        Assert.Throws<ArgumentException>(() => t.World.Copy(template));
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_scene_load_and_others_do_not()
    {
        var t = new TestWorld();
        // Captured by the scene's build action, so the test can still ask about both objects after
        // the world has dropped one of them.
        SceneObject? keep = null, drop = null;
        t.World.Scenes.Register(0, "a", w =>
        {
            keep = w.CreateObject("keep");
            // The child is not marked itself; it has to survive through its parent.
            w.CreateObject("child", keep.Transform);
            drop = w.CreateObject("drop");
            w.KeepAcrossSceneLoads(keep);
        });
        t.World.Scenes.Register(1, "b", w => w.CreateObject("new"));
        t.World.LoadFirstScene(0);
        t.World.Scenes.Load(1);
        Assert.True(drop.Exists()); // a load waits for the end of the frame
        t.Frames(1);
        Assert.True(keep.Exists());
        Assert.True(keep.Transform.GetChild(0).SceneObject.Exists());
        Assert.False(drop.Exists());
        Assert.NotNull(t.World.Find("new"));
        Assert.Equal(1, t.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_scene_load_ends_the_busy_indicator_whoever_started_it()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(0, "a", _ => { });
        t.World.Scenes.Register(1, "b", _ => { });
        t.World.LoadFirstScene(0);
        t.World.Application.StartBusyIndicator();
        t.Frames(1);
        Assert.True(t.World.Application.BusyIndicatorShown);
        // Nothing here stops the indicator by hand, so the load alone has to clear it when the
        // frame ends.
        t.World.Scenes.Load(1);
        t.Frames(1);
        Assert.False(t.World.Application.BusyIndicatorShown);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_running_one()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(0, "a", w => w.CreateObject("here"));
        t.World.LoadFirstScene(0);
        // Index 42 was not registered. The request must not throw, and scene 0 with its object has
        // to be there after the frame in which a load would have happened.
        t.World.Scenes.Load(42);
        t.Frames(1);
        Assert.Equal(0, t.World.Scenes.ActiveIndex);
        Assert.NotNull(t.World.Find("here"));
        Assert.True(t.LogSink.Contains("no scene has build index 42"));
    }
}
