using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A target's health. At zero it is swapped for a dead body posed bone by bone like the living target, and the
/// action camera is handed the dead body to look at.
/// </summary>
public sealed class Status : Behaviour
{
    /// <summary>Dead-body variants, chosen by the zone that dealt the last blow.</summary>
    public SceneObject[]? deadbody;

    public int hp = 100;
    public AS_ActionCamera? actioncam;
    public AS_RagdollReplace? ragdollReplace;

    public void ApplyDamage(int damage, Vector3 velosity, int deadIndex)
    {
        if (hp < 1) return;
        hp -= damage;
        if (hp <= 0) Dead(deadIndex);
    }

    public void ApplyDamage(int damage, Vector3 velosity) => ApplyDamage(damage, velosity, Random.Range(0, deadbody?.Length ?? 0));

    /// <summary>
    /// Swaps in dead body <paramref name="index"/>. An index past the variants there are (a head shot on a target
    /// with two) takes the last one, so a killed target never stays standing.
    /// </summary>
    public void Dead(int index)
    {
        if (LayDeadBody(index) is not null) World.Remove(SceneObject);
    }

    /// <summary>Lays dead body <paramref name="index"/> where the target stands, posed like it, for 5 s; null when there is none.</summary>
    public SceneObject? LayDeadBody(int index)
    {
        if (deadbody is null || deadbody.Length == 0 || index < 0) return null;
        var template = deadbody[Math.Min(index, deadbody.Length - 1)];
        if (!template.Exists()) return null;
        var copy = World.Copy(template, Transform.Position, Quaternion.Identity);
        ragdollReplace = copy.GetComponent<AS_RagdollReplace>();
        actioncam = World.FindFirst<AS_ActionCamera>();
        if (actioncam is not null) actioncam.ObjectLookAt = copy;
        CopyTransformsRecurse(Transform, copy);
        copy.SetActive(true);
        World.Remove(copy, 5f);
        return copy;
    }

    /// <summary>Poses the destination like the source, matching children by name; unmatched ones keep their pose.</summary>
    public void CopyTransformsRecurse(Transform source, SceneObject destination)
    {
        var d = destination.Transform;
        d.Position = source.Position;
        d.Rotation = source.Rotation;
        // A body without a look-at part keeps the camera on the body itself rather than on nothing.
        if (actioncam.Exists() && actioncam.ObjectLookAtRoot == SceneObject && ragdollReplace is not null && ragdollReplace.LootAtObject.Exists())
            actioncam.ObjectLookAt = ragdollReplace.LootAtObject;
        for (int i = 0; i < d.ChildCount; i++)
        {
            var child = d.GetChild(i);
            var match = FindChild(source, child.SceneObject.Name);
            if (match is not null) CopyTransformsRecurse(match, child.SceneObject);
        }
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name == name) return parent.GetChild(i);
        return null;
    }
}
