/*
 * Forwards each read to the one InputState it wraps and stores nothing else, so answers change as
 * that object is updated.
 */
using System.Numerics;

namespace Haulway.Platform.InputModel;

/// <summary>This frame's input as a behaviour reads it (its <c>Input</c>).</summary>
public readonly struct Input(InputState S)
{
    public bool GetKey(Key key) => S.GetKey(key);
    public bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public bool GetKeyUp(Key key) => S.GetKeyUp(key);
    /// <summary>
    /// Also true on the frame mouse button 0 goes down.
    /// </summary>
    public bool AnyKeyDown => S.AnyKeyDown();
    /// <summary>
    /// An unknown axis name gives 0.
    /// </summary>
    public float GetAxis(string name) => S.GetAxis(name);
    public float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public bool GetButton(string name) => S.GetButton(name);
    public bool GetButtonDown(string name) => S.GetButtonDown(name);
    public bool GetMouseButton(int b) => S.GetMouseButton(b);
    public bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public Vector2 MousePosition => S.PointerPosition;
    public int TouchCount => S.TouchCount;
    /// <summary>
    /// Throws unless i is 0 and TouchCount is 1, which it still is on the release frame.
    /// </summary>
    public Touch GetTouch(int i) => S.GetTouch(i);
    public Vector3 Acceleration => S.Acceleration;
}
