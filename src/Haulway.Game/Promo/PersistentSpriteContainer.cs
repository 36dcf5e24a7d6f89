using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>
/// Decoded catalogue pictures kept for the whole run. The first container created becomes the instance and
/// survives scene loads; a later one (the start-up scene entered again) removes its own object. Each
/// container type has its own instance and flags, kept in the run state.
/// </summary>
public abstract class PersistentSpriteContainer<TSelf> : Behaviour where TSelf : PersistentSpriteContainer<TSelf>
{
    static SpriteContainerRun Run => HouseAds.Current.SpriteContainer(typeof(TSelf));

    public static TSelf? instance { get => (TSelf?)Run.Instance; set => Run.Instance = value; }

    /// <summary>Icon sprites in catalogue order; a null slot is an entry whose picture could not be loaded.</summary>
    public List<Sprite?> images = new();
    /// <summary>House-interstitial (or exit-panel) sprites in catalogue order.</summary>
    public List<Sprite?> interstitials = new();

    public static bool iconsLoaded { get => Run.IconsLoaded; set => Run.IconsLoaded = value; }
    public static bool interstitialsLoaded { get => Run.InterstitialsLoaded; set => Run.InterstitialsLoaded = value; }
    public static bool jsonDownloaded { get => Run.JsonDownloaded; set => Run.JsonDownloaded = value; }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = (TSelf)this;
            Engine.DontDestroyOnLoad(GameObject);
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }
}
