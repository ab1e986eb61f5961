namespace Greywood.Game;

/// <summary>How a hunt stands: still played, or won or lost once its end panel shows.</summary>
public enum HuntOutcome { Playing, Won, Lost }

/// <summary>The ending of a hunting scene, whichever controls it (the level controller, or a mission's ending).</summary>
public interface IHuntEnd
{
    HuntOutcome Outcome { get; }
}
