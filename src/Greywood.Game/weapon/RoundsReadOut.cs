using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The rounds left in the rifle in use, as "clip / pack" (the chambered round apart); the text is rebuilt only when
/// a count changes. The bolt takes the next round from the clip only once the shot's cooldown is over, but the
/// player counts it gone with the shot: while the chamber stands empty with that round still in the clip, the clip
/// reads one less.
/// </summary>
public sealed class RoundsReadOut : Behaviour
{
    public GunHanddle? Holder;
    public UiText? Text;

    private Gun? _shownGun;
    private int _shownInRifle = -1, _shownPack = -1;

    public override void LateUpdate()
    {
        if (!Holder.Exists() || !Text.Exists() || !Holder.CurrentGun.Exists()) return;
        var gun = Holder.CurrentGun;
        int inRifle = Shown(gun), pack = gun.AmmoPack;
        if (ReferenceEquals(gun, _shownGun) && inRifle == _shownInRifle && pack == _shownPack) return;
        _shownGun = gun;
        _shownInRifle = inRifle;
        _shownPack = pack;
        Text.Text = inRifle.ToString(CultureInfo.InvariantCulture) + " / " + pack.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The clip as the player counts it: the round due for the empty chamber is already spent.</summary>
    private static int Shown(Gun gun)
    {
        bool roundDue = gun.AmmoIn < 1 && gun.Clip > 0 && gun.GunState is Gun.Idle or Gun.Cooldown;
        return roundDue ? gun.Clip - 1 : gun.Clip;
    }
}
