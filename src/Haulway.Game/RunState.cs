using Haulway.Game.Ads;
using Haulway.Game.Play.Packages;
using Haulway.Game.Promo;
using Haulway.Platform.Core;
using TKVCrossPromoSystem;

namespace Haulway.Game;

/// <summary>
/// Everything that lives for one run of the game and outlasts a scene: the shared flags of the menus and the
/// level flow, the coins, the house-ad and cross-promotion state, and the objects kept across scene loads.
/// One per engine, installed with the game; the behaviours keep their own static names for these, which
/// forward here for the engine running on the calling thread. Defaults are the values at application start.
/// </summary>
public sealed class RunState
{
    /// <summary>The state of the engine running on this thread.</summary>
    public static RunState Current => Engine.Current.State<RunState>();

    public static RunState Of(Engine engine) => engine.State<RunState>();

    // ---- The menus
    public bool MenuAds;
    public bool BackToMainMenu;
    public bool FirstLoading;
    public bool PrivacyPanelActive;
    public int TankSelectCount;

    // ---- The level flow
    public bool BriefingAgain = true;
    public bool TimeOver;
    public bool GamePaused;
    public bool ClockStopped;
    public bool NitroOffered = true;
    public int Coins;
    public Action<MovingJoystick>? JoystickMove;
    public Action<MovingJoystick>? JoystickMoveEnd;

    // ---- House ads and the cross-promotion
    public string IconCatalogueJson = "";
    public string InterstitialCatalogueJson = "";
    public string ExitPanelCatalogueJson = "";
    public bool InterstitialsReady;
    public bool ExitPanelReady;
    public HouseAdPanels? HouseAdPanels;
    public LocalInterstitialCall? InterstitialCall;
    public GameObject? InterstAdCanvas, MoreAppsCanvas, ExitButton;
    public string CrossPromoPlatform = "";
    public List<string>? CrossPromoPackages;
    public List<CustomSprite>? CrossPromoSprites;
    public bool CrossPromoHalted;
    /// <summary>What is left of the run's allowance for decoded catalogue pictures.</summary>
    internal PictureBudget Pictures = new(PictureBudget.RunBytes);

    readonly Dictionary<Type, SpriteContainerRun> spriteContainers = new();

    /// <summary>The kept instance and the loading flags of one kind of picture container.</summary>
    public SpriteContainerRun SpriteContainer(Type kind)
    {
        if (!spriteContainers.TryGetValue(kind, out var run)) spriteContainers[kind] = run = new SpriteContainerRun();
        return run;
    }
}

/// <summary>What one kind of picture container keeps for the run.</summary>
public sealed class SpriteContainerRun
{
    public Behaviour? Instance;
    public bool IconsLoaded, InterstitialsLoaded, JsonDownloaded;
}
