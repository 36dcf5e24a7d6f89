namespace Haulway.Platform.Core;

/// <summary>
/// Where each built-in system runs among the systems of a frame phase (lower first). The engine creates them
/// all in its constructor in this order, so the host and the tests run the same sequence. Systems a game adds
/// later run at their own order, after built-ins of the same order.
/// </summary>
public static class EngineSystemOrder
{
    /// <summary>Before the UI: an overlay that times out this frame gives the pointer back to the game this frame.</summary>
    public const int ScreenOverlays = -300;
    /// <summary>Before every Update: behaviours see this frame's clicks, hovers and drags.</summary>
    public const int Ui = -200;
    /// <summary>In each fixed step, after the behaviours' FixedUpdate has set forces, motors and steering.</summary>
    public const int Physics = -100;
    /// <summary>The default of a game's own systems.</summary>
    public const int Game = 0;
    /// <summary>After LateUpdate: poses follow the frame's final state of the animators' parameters.</summary>
    public const int Animation = 800;
    /// <summary>After the animation: particles and effects advance on the final poses.</summary>
    public const int Rendering = 900;
    /// <summary>Last: sources follow the frame's final positions and the camera that listens.</summary>
    public const int Audio = 950;
}
