using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// Back to grazing once calm: stags away from where they grazed walk home, then lower their heads and graze, their
// own behaviours given back the clips.
public sealed partial class HerdAlarm
{
    /// <summary>The stag lowers its head from the watch, and grazes once that has played.</summary>
    private void LowerHead(int i)
    {
        Graze(Stags[i], false);
        Play(i, WaryClips.Calm);
        _settling = true;
    }

    /// <summary>Stags whose head is down again graze.</summary>
    private void Settle()
    {
        _settling = false;
        for (int i = 0; i < Stags.Length; i++)
        {
            var stag = Stags[i];
            if (!stag.Exists() || !ReferenceEquals(_clips[i], WaryClips.Calm)) continue;
            if (stag.GetComponent<Animation>() is { } animation && animation.IsPlaying(WaryClips.Calm))
            {
                _settling = true;
                continue;
            }
            _clips[i] = null;
            Graze(stag, true);
        }
    }

    /// <summary>Stags walking home that have arrived graze again.</summary>
    private void Return()
    {
        _returning = false;
        for (int i = 0; i < Stags.Length; i++)
        {
            var stag = Stags[i];
            var agent = stag.Exists() ? stag.GetComponent<NavMeshAgent>() : null;
            if (agent is null || !agent.Enabled) continue;
            if (agent.hasPath && agent.remainingDistance > 1.5f)
            {
                _returning = true;
                continue;
            }
            agent.Enabled = false;
            LowerHead(i);
        }
    }

    private static void Graze(SceneObject stag, bool on)
    {
        SetEnabled<stagIdle>(stag, on);
        SetEnabled<DeerMovement>(stag, on);
        SetEnabled<StrideMatcher>(stag, on);
    }

    private static void SetEnabled<T>(SceneObject stag, bool on) where T : Behaviour
    {
        var c = stag.GetComponent<T>();
        if (c is not null) c.Enabled = on;
    }
}
