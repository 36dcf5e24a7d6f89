using System.Numerics;

namespace Haulway.Game.Play.Packages;

/// <summary>What a joystick event carries: the joystick's name as the scene set it and its axis, each component −1…1.</summary>
public readonly record struct MovingJoystick(string joystickName, Vector2 joystickAxis);
