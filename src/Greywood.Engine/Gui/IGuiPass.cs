namespace Greywood.Engine;

/// <summary>Frames the components' GUI callbacks of one frame (the immediate-mode GUI begins and ends its pass here).</summary>
public interface IGuiPass
{
    void BeginPass();
    void EndPass();
}
