using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Services;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The gun shop of the garage: five gun models on pedestals in a showroom, tapped to choose one; guns 4 and 5
/// are bought first through the gold crates that take their place once the player can pay (their price tags
/// float over them), and only then can they be chosen. The 3D Back sign beside the pedestals and the Back
/// button lead to the vehicle shop. Choosing a gun shows the loading screen, which moves on to the vehicle
/// picker. Arrow keys move a marker between the pedestals and Enter taps; Escape goes back.
/// </summary>
public static class GunShopScene
{
    public const string Name = "GunShop";

    const float Spacing = 2.7f, PedestalZ = 0.5f;


    public static void Build(Engine engine)
    {
        var camera = new GameObject(engine, "UICamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3.4f, -10.5f);
        camera.Transform.LookAt(new Vector3(0, 1.3f, 0));
        camera.FieldOfView = 50f;

        Static(engine, "Ground", Vector3.Zero, Primitives.Plane(60, 60, MenuPalette.Ground, 6, 6, MenuPalette.HillNear));
        Static(engine, "Showroom", new Vector3(0, 0.1f, 0.5f), Primitives.Box(new Vector3(19, 0.2f, 7), Color.Hex("#8E97A3")));
        Static(engine, "BackWall", new Vector3(0, 2.5f, 4f), Primitives.Box(new Vector3(19, 5, 0.3f), Color.Hex("#2C3E5C")));
        Static(engine, "Stripe", new Vector3(0, 3.8f, 3.8f), Primitives.Box(new Vector3(19, 0.4f, 0.1f), UiTheme.Primary));

        var shop = new GameObject(engine, "GunSelection").AddComponent<GunSelection>();
        shop.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        shop.bsound = ClipSynth.Click;
        shop.UIcamera = camera;
        var spots = new List<Vector3>();
        for (int i = 0; i < GunModel.Colors.Length; i++)
        {
            float x = (i - 2) * Spacing;
            Static(engine, "Pedestal", new Vector3(x, 0.7f, PedestalZ), Primitives.Box(new Vector3(1.6f, 1.2f, 1.6f), Color.Hex("#F4F1EA")));
            var gun = Gun(engine, i, new Vector3(x, 1.75f, PedestalZ));
            spots.Add(new Vector3(x, 0.24f, PedestalZ - 1.05f));
            // Guns 4 and 5 can be tapped only once bought: their colliders stay off until then.
            if (i == 3) { shop.gun4 = gun; shop.gun4Buy = BuyCrate(engine, "buyGun4", new Vector3(x, 1.85f, PedestalZ)); shop.gun4Locked = LockedCrate(engine, "lockedGun4", new Vector3(x, 1.85f, PedestalZ)); }
            if (i == 4) { shop.gun5 = gun; shop.gun5Buy = BuyCrate(engine, "buyGun5", new Vector3(x, 1.85f, PedestalZ)); shop.gun5Locked = LockedCrate(engine, "lockedGun5", new Vector3(x, 1.85f, PedestalZ)); }
            if (i >= 3) gun.GetComponent<Collider>()!.Enabled = false;
        }
        shop.backBtn = BackSign(engine, new Vector3(-2f * Spacing - 2.4f, 1.3f, PedestalZ));
        var marker = Static(engine, "FocusMarker", spots[0], Primitives.Box(new Vector3(1.7f, 0.06f, 0.3f), UiTheme.Gold));

        var canvas = UiBuild.Canvas(engine, "GunShopUi");
        canvas.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var t = canvas.Transform;
        UiBuild.Title(t, "GUN SHOP");
        // The shop's own keys work the pedestals and these buttons, so the menu focus ring stays out of this screen.
        var back = UiBuild.IconButton(t, "OnBtnBack", UiPlace.At(0, 1, 24, -22, 88, 88), Icon.Back, () => GoBack(shop)).NoFocus();
        var pill = UiBuild.Image(t, "HintPill", UiPlace.TopCenter(760, 44, -116), Sprite.Rounded(22), new Color(0.08f, 0.11f, 0.2f, 0.6f));
        string tap = engine.Services.App.Platform == RuntimePlatform.Android ? "Tap" : "Click";
        var hint = UiBuild.Text(pill.Transform, "Hint", UiPlace.Fill(16, 0, 16, 0),
            $"{tap} a gun to fit it. Guns 4 and 5 are bought first: {tap.ToLowerInvariant()} their gold crate.", UiTheme.SmallSize, Color.White, bold: true);
        hint.BestFit = true;
        shop.message = hint;
        GarageCash.Pill(t, UiPlace.At(1, 1, -24, -132, 260, 50));
        var video = WatchVideoButton.Create(t, UiPlace.At(1, 1, -24, -222, 340, 60), ProgressKeys.CashPref, GarageScenes.ShopVideoReward, GarageCash.Unit).NoFocus();
        PriceTag(t, camera, shop.gun4Buy!, shop.gun4Locked!, GunSelection.Gun4Price);
        PriceTag(t, camera, shop.gun5Buy!, shop.gun5Locked!, GunSelection.Gun5Price);
        // Above the banner strip along the bottom edge, which would cover it.
        UiBuild.Text(t, "KeysHint", UiPlace.At(0, 0, 24, MainMenuScene.BannerHeight + 8, 460, 30), "Arrow keys pick, Enter chooses, Esc goes back.",
            UiTheme.SmallSize - 2, Color.White, TextAnchor.MiddleLeft).Shadow = true;

        var keys = shop.GameObject.AddComponent<GunShopKeys>();
        keys.shop = shop;
        keys.marker = marker.Transform;
        keys.spots = spots;
        keys.extraButton = video;
        // On Android the shop's own Back-key rule applies (it leads to the menu scene).
        if (engine.Services.App.Platform != RuntimePlatform.Android)
            canvas.GameObject.AddComponent<ScreenKeys>().back = back.Press;

        shop.loadingScreen = LoadingOverlay.Create(t, "loadingScreen", "Fitting your gun...");
        var next = shop.loadingScreen.AddComponent<LoadSceneWhenShown>();
        next.sceneName = GarageScenes.Drivers;
    }

    static void GoBack(GunSelection shop)
    {
        if (shop.bsound != null) shop.GetComponent<AudioSource>()?.PlayOneShot(shop.bsound);
        var scenes = shop.GameObject.Engine.Scenes;
        scenes.Load(scenes.ActiveIndex - 1);
    }

    /// <summary>The price on the pedestal of a gun not bought yet: with a coin while its gold crate is up, with a lock while it cannot be paid.</summary>
    static void PriceTag(Transform canvas, Camera camera, GameObject crate, GameObject locked, int price)
    {
        var anchor = UiBuild.Rect(canvas, "PriceTag_" + crate.Name, UiPlace.Fill());
        var follow = anchor.GameObject.AddComponent<ScreenAnchor>();
        follow.target = crate.Transform;
        follow.offset = new Vector3(0, -1.25f, -0.95f); // on the pedestal's front face
        follow.view = camera;
        follow.showIf = () => crate.ActiveSelf || locked.ActiveSelf;
        var tag = UiBuild.Image(anchor.Transform, "Tag", UiPlace.At(0, 1, 0, 0, 150, 46) with { Pivot = new Vector2(0.5f, 0.5f) }, Sprite.Rounded(23), new Color(0.08f, 0.11f, 0.2f, 0.9f));
        var coin = UiBuild.Icon(tag.Transform, "Coin", UiPlace.At(0, 0.5f, 10, 0, 30, 30), Icon.Coin, UiTheme.Gold).GameObject;
        var padlock = UiBuild.Icon(tag.Transform, "Lock", UiPlace.At(0, 0.5f, 10, 0, 30, 30), Icon.Lock, UiTheme.TextLight).GameObject;
        tag.GameObject.AddComponent<MirrorActive>().pairs.AddRange([(coin, crate), (padlock, locked)]);
        UiBuild.Text(tag.Transform, "Price", UiPlace.Fill(44, 0, 10, 0), price.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.BodySize,
            UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
    }

    static GameObject Static(Engine engine, string name, Vector3 at, Mesh mesh) => MeshObject.Create(engine, name, mesh, at);

    /// <summary>A gun model in one mesh (so one renderer shows or hides all of it), turning slowly, tappable through its collider.</summary>
    static GameObject Gun(Engine engine, int index, Vector3 at)
    {
        string name = "Gun" + (index + 1);
        var go = Static(engine, name, at, GunModel.Build(index, name));
        go.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.9f, 0.8f);
        var spin = go.AddComponent<ObjectRotate>();
        spin.xRotation = 0f;
        spin.yRotation = 30f;
        return go;
    }

    static GameObject BuyCrate(Engine engine, string name, Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f), UiTheme.Gold, Color.Hex("#FFE27A"));
        b.AddBox(new Vector3(0, 0, -0.56f), new Vector3(0.5f, 0.5f, 0.02f), Color.Hex("#C98A12"));
        var go = Static(engine, name, at, b.ToMesh(name));
        go.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 0.8f, 1.1f);
        go.SetActive(false);
        return go;
    }

    /// <summary>A grey crate with a padlock on its front, standing in for a gun the player cannot pay for yet.</summary>
    static GameObject LockedCrate(Engine engine, string name, Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f), Color.Hex("#6B7380"), Color.Hex("#8A93A0"));
        b.AddBox(new Vector3(0, -0.06f, -0.57f), new Vector3(0.34f, 0.28f, 0.04f), Color.Hex("#D9B44A"));
        b.AddBox(new Vector3(-0.11f, 0.14f, -0.57f), new Vector3(0.06f, 0.2f, 0.04f), Color.Hex("#C9CCD1"));
        b.AddBox(new Vector3(0.11f, 0.14f, -0.57f), new Vector3(0.06f, 0.2f, 0.04f), Color.Hex("#C9CCD1"));
        b.AddBox(new Vector3(0, 0.25f, -0.57f), new Vector3(0.28f, 0.06f, 0.04f), Color.Hex("#C9CCD1"));
        var go = Static(engine, name, at, b.ToMesh(name));
        go.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 0.8f, 1.1f);
        go.SetActive(false);
        return go;
    }

    static GameObject BackSign(Engine engine, Vector3 at)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.55f, 0), new Vector3(0.15f, 1.1f, 0.15f), Color.Hex("#9AA3AF"));
        b.AddBox(new Vector3(0.25f, 0.3f, 0), new Vector3(1.0f, 0.6f, 0.12f), UiTheme.Danger);
        b.At(new Vector3(-0.45f, 0.3f, 0), Vec.Euler(0, 0, 90));
        b.AddWedge(Vector3.Zero, new Vector3(0.9f, 0.5f, 0.12f), UiTheme.Danger);
        var go = Static(engine, "backBtn", at, b.ToMesh("BackSign"));
        go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 2.2f, 0.5f);
        return go;
    }
}
