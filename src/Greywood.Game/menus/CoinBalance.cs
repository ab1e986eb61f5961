using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The coin balance on a retained screen, written again only when the stored balance changes.</summary>
public sealed class CoinBalance : Behaviour
{
    public UiText? Text;

    private readonly NumberLabel _label = new(suffix: " COINS");

    public override void Start() => Update();

    public override void Update()
    {
        if (!Text.Exists()) return;
        string text = _label.For(Coins.Of(Settings));
        if (!ReferenceEquals(Text.Text, text)) Text.Text = text;
    }
}
