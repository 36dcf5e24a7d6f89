using Haulway.Platform.Core;

namespace Haulway.Game.Shell;

/// <summary>
/// The menus' flags for one run, outlasting the scenes: one per engine (see <c>GameSetup.Install</c>). The
/// screens keep their own static names for them (<see cref="MainMenu.ads"/>, ...), which read the thread's
/// current engine; code that holds the engine reads <see cref="Of"/>. Defaults are the values at application start.
/// </summary>
public sealed class MenuFlow
{
    /// <summary>The flags of the thread's current engine, for the static names only.</summary>
    internal static MenuFlow Current => Engine.Current.State<MenuFlow>();

    public static MenuFlow Of(Engine engine) => engine.State<MenuFlow>();

    public bool MenuAds;
    public bool BackToMainMenu;
    public bool FirstLoading;
    public bool PrivacyPanelActive;
    public int TankSelectCount;
}
