namespace Greywood.Engine;

/// <summary>Frames the components' GUI callbacks of one frame (the immediate-mode GUI begins and ends its pass here).</summary>
public interface IGuiPass
{
    void BeginPass();

    /// <summary>Before each component's GUI callback: the tint, matrix and skin start from their defaults.</summary>
    void BeginCallback();

    void EndPass();
}
