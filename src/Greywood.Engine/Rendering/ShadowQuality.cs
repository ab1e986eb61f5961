namespace Greywood.Engine;

/// <summary>How the sun's shadows are drawn: not at all, or from a shadow map of growing size and softness.</summary>
public enum ShadowQuality { Off, Medium, High }
