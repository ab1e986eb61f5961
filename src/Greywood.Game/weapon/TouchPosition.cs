namespace Greywood.Game;

/// <summary>How a touch area is placed on the screen: the corner or edge its designed rectangle is relative to.</summary>
public enum TouchPosition
{
    /// <summary>The left 65 % of the screen, full height, whatever the designed rectangle says.</summary>
    Top = 0,
    /// <summary>The designed rectangle as it stands.</summary>
    Middle = 1,
    Bottom = 2,
    TopLeft = 3,
    TopRight = 4,
    MiddleLeft = 5,
    MiddleRight = 6,
    BottomLeft = 7,
    BottomRight = 8,
}
