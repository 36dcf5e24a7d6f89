namespace Haulway.Platform.Rendering;

/// <summary>The faces of a box, for boxes of which only some faces can ever be seen.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1, Bottom = 2, Back = 4, Front = 8, Left = 16, Right = 32,
    Sides = Back | Front | Left | Right,
    /// <summary>A box standing on something: every face but the bottom.</summary>
    Standing = Sides | Top,
    All = Standing | Bottom,
}
