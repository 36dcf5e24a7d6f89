using Haulway.Game.Ads;
using Haulway.Platform.Core;
using TKVCrossPromoSystem;

namespace Haulway.Game.Promo;

/// <summary>
/// The house ads' and the cross-promotion's state for one run, outlasting the scenes: the catalogues, their
/// panels and hooks, the kept picture containers and the picture budget. One per engine (see
/// <c>GameSetup.Install</c>); the behaviours keep their own static names for the shared parts
/// (<see cref="JSON_Interstitials.initializedInterstitials"/>, ...), which read the thread's current engine;
/// code that holds the engine reads <see cref="Of"/>.
/// </summary>
public sealed class HouseAds
{
    /// <summary>The state of the thread's current engine, for the static names only.</summary>
    internal static HouseAds Current => Engine.Current.State<HouseAds>();

    public static HouseAds Of(Engine engine) => engine.State<HouseAds>();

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
    /// <summary>The catalogue pictures on their way, shared by the catalogues that name the same picture.</summary>
    internal PictureLoads PictureLoads = new();
    /// <summary>Keeps a picture cache that cannot be written (a full disk) to one line a run.</summary>
    internal Platform.Storage.FailureLine PictureCacheWrites = new("Cached pictures");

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
