using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// How a stag carries its ears, as turns of the ear bones from their rest in the head's space: at ease turned out
/// and back, flicked now and then against the flies; on watch pricked up and forward to listen. Each clip keys them
/// through <see cref="Key"/>; other animals have no ear bones and their clips leave the ears out.
/// </summary>
public static class StagEars
{
    /// <summary>The way an ear points at rest, from its root to its tip: out to the side, up and back.</summary>
    public static Vector3 AtEase(float side) => Vector3.Normalize(new Vector3(side * 0.85f, 0.3f, -0.45f));

    /// <summary>The way a pricked ear points: up along the skull and out, the two a wide V leaning forward with the head.</summary>
    public static Vector3 PrickedAxis(float side)
    {
        var head = AnimalBodies.Stag.HeadPitch * Rotations.Deg2Rad;
        var up = new Vector3(0f, MathF.Cos(head), MathF.Sin(head));
        var forward = new Vector3(0f, -MathF.Sin(head), MathF.Cos(head));
        return Vector3.Normalize(new Vector3(side * 0.62f, 0f, 0f) + up * 0.8f - forward * 0.1f);
    }

    /// <summary>The turn that pricks an ear.</summary>
    public static Quaternion Pricked(float side) => Between(AtEase(side), PrickedAxis(side));

    /// <summary>A flick: the ear snapped down and back for a moment.</summary>
    public static Quaternion Flicked(float side) => Between(AtEase(side), Vector3.Normalize(new Vector3(side * 0.5f, 0.05f, -0.85f)));

    /// <summary>Keys both ears of a clip by <paramref name="turn"/> at <paramref name="time"/>, for an animal that has ear bones.</summary>
    public static void Key(ClipBuilder c, float time, Func<float, Quaternion> turn)
    {
        if (!c.Has(AnimalBones.EarL)) return;
        foreach (var ear in Ears) c.Turn(ear, time, turn(AnimalBones.SideOf(ear)));
    }

    /// <summary>One ear flicked at <paramref name="time"/>: out and back within a fifth of a second, at ease before and after.</summary>
    public static void Flick(ClipBuilder c, string ear, float time)
    {
        if (!c.Has(ear)) return;
        float side = AnimalBones.SideOf(ear);
        c.Turn(ear, time, Quaternion.Identity).Turn(ear, time + 0.08f, Flicked(side)).Turn(ear, time + 0.2f, Quaternion.Identity);
    }

    private static readonly string[] Ears = { AnimalBones.EarL, AnimalBones.EarR };

    /// <summary>The shortest turn taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Quaternion Between(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float length = axis.Length();
        if (length < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, MathF.Atan2(length, Vector3.Dot(from, to)));
    }
}
