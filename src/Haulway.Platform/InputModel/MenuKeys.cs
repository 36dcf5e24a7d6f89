namespace Haulway.Platform.InputModel;

/// <summary>
/// Enter presses the focused button and Tab moves the focus, in every menu and dialog, read as pressed whatever
/// the bindings. Bound to an action as well, the key would also answer the dialogs that come up while driving:
/// a tap of the throttle as the level is won would press Next. So they cannot be bound. (The arrows and
/// Escape are menu keys too, but steering and the pause are what they mean in the menus as well.)
/// </summary>
public static class MenuKeys
{
    public static bool Bindable(Key k) => k is not (Key.Enter or Key.Tab);
}
