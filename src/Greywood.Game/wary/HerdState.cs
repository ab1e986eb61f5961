namespace Greywood.Game;

/// <summary>How a herd stands towards the hunter.</summary>
public enum HerdState { Calm, Alert, Flee }
