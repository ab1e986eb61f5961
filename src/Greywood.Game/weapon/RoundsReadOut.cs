using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The rounds left in the rifle in use, as "clip / pack" (the chambered round apart); the text is rebuilt only when
/// a count changes.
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
        int inRifle = gun.Clip, pack = gun.AmmoPack;
        if (ReferenceEquals(gun, _shownGun) && inRifle == _shownInRifle && pack == _shownPack) return;
        _shownGun = gun;
        _shownInRifle = inRifle;
        _shownPack = pack;
        Text.Text = inRifle.ToString(CultureInfo.InvariantCulture) + " / " + pack.ToString(CultureInfo.InvariantCulture);
    }
}
