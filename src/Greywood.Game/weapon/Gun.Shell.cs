using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The spent case thrown out of the breech, spinning, and taken away after a while.
public sealed partial class Gun
{
    private const float ShellLifeTime = 5f;
    private const float ShellPush = 2f;
    private const float ShellSpin = 10f;
    /// <summary>A spent case tumbles a few turns a second at most, whatever random spin it is given.</summary>
    private const float ShellMaxSpin = 12f;

    private void EjectShell()
    {
        if (!Shell.Exists() || !ShellSpawn.Exists()) return;
        var spawn = ShellSpawn.Transform;
        var shell = World.Copy(Shell, spawn.Position, spawn.Rotation);
        shell.SetActive(true);
        var body = shell.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.AddForce(spawn.Right * ShellPush);
            var spin = Rotations.ToEuler(Random.Rotation()) * ShellSpin * Rotations.Deg2Rad;
            float rate = spin.Length();
            if (rate > ShellMaxSpin) spin *= ShellMaxSpin / rate;
            body.AddTorque(spin, ForceMode.VelocityChange);
        }
        World.Remove(shell, ShellLifeTime);
    }
}
