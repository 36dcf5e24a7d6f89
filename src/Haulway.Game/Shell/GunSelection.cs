using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The gun picker and shop, worked by tapping the 3D models: a gun stores its index as "TankSelected", the two
/// dearer guns are bought with "CashPref" through buy models that appear once the player can pay.
/// </summary>
public sealed class GunSelection : Behaviour
{
    public const string MenuSceneName = "main";
    public const int Gun4Price = 100, Gun5Price = 300;
    static readonly string[] GunNames = ["Gun1", "Gun2", "Gun3", "Gun4", "Gun5"];

    public GameObject? backBtn;
    public GameObject? gun4;
    public GameObject? gun5;
    public GameObject? gun4Buy;
    public GameObject? gun5Buy;
    /// <summary>
    /// The locked crates that stand in for guns 4 and 5 while the player cannot pay for them, so an unbought gun
    /// never looks owned; a tap on one says what the gun costs (in <see cref="message"/>).
    /// </summary>
    public GameObject? gun4Locked;
    public GameObject? gun5Locked;
    public Text? message;
    public RaycastHit hit;
    public Camera? UIcamera;
    public GameObject? loadingScreen;
    public AudioClip? bsound;
    AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && Application.Platform == RuntimePlatform.Android) SceneManager.LoadScene(MenuSceneName);

        int cash = PlayerPrefs.GetInt(ProgressKeys.CashPref);
        ShowLocked(gun4, gun4Locked, gun4Buy, ProgressKeys.Gun4, cash < Gun4Price);
        ShowLocked(gun5, gun5Locked, gun5Buy, ProgressKeys.Gun5, cash < Gun5Price);
        if (cash >= Gun4Price) { SetRenderer(gun4, false); gun4Buy.Show(true); }
        if (cash >= Gun5Price) { SetRenderer(gun5, false); gun5Buy.Show(true); }
        // A bought gun stands on its pedestal again in place of its crate, and can be tapped.
        if (PlayerPrefs.GetInt(ProgressKeys.Gun4) == 1) { gun4Buy.Show(false); SetCollider(gun4, true); SetRenderer(gun4, true); }
        if (PlayerPrefs.GetInt(ProgressKeys.Gun5) == 1) { gun5Buy.Show(false); SetCollider(gun5, true); SetRenderer(gun5, true); }

        bool hitSomething = false;
        if (UIcamera != null)
        {
            var ray = UIcamera.ScreenPointToRay(Input.MousePosition);
            hitSomething = Physics.Raycast(ray.Origin, ray.Direction, out hit);
        }
        if (!Input.GetMouseButtonDown(0)) return;
        // A press that belongs to a button on screen or to an ad is not a tap on the models behind it.
        if (Engine.Ui.IsPointerOverUi || Engine.Ui.OverlayOwnsInput) return;
        if (audioSource != null && bsound != null) audioSource.PlayOneShot(bsound);
        if (!hitSomething) return;
        if (hit.GameObject == backBtn)
        {
            SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);
            return;
        }
        Tapped(hit.GameObject.Name);
    }

    /// <summary>What a tap on the named model does. A gun that is not bought yet cannot be chosen.</summary>
    public void Tapped(string name)
    {
        int gun = Array.IndexOf(GunNames, name);
        if (gun >= 0 && !RigChoice.IsGunOwned(PlayerPrefs, gun))
        {
            Debug.Log(name + " is not bought yet");
            return;
        }
        if (gun >= 0)
        {
            PlayerPrefs.SetInt(ProgressKeys.TankSelected, gun);
            loadingScreen.Show(true);
        }
        else if (name == "buyGun4") Buy(ProgressKeys.Gun4, Gun4Price);
        else if (name == "buyGun5") Buy(ProgressKeys.Gun5, Gun5Price);
        else if (name == "lockedGun4") Say(CostMessage(PlayerPrefs, 4, Gun4Price));
        else if (name == "lockedGun5") Say(CostMessage(PlayerPrefs, 5, Gun5Price));
    }

    public static string CostMessage(PrefsStore prefs, int gun, int price) =>
        $"Gun {gun} costs {price} cash and you have {prefs.GetInt(ProgressKeys.CashPref)}: watch a video to earn more.";

    void Say(string text)
    {
        Debug.Log(text);
        if (message != null) message.Content = text;
    }

    /// <summary>While a dearer gun is neither bought nor affordable, its locked crate stands in its place.</summary>
    void ShowLocked(GameObject? gun, GameObject? locked, GameObject? buy, string ownershipKey, bool cannotPay)
    {
        bool show = cannotPay && PlayerPrefs.GetInt(ownershipKey) != 1 && buy is not { ActiveSelf: true };
        if (locked == null || locked.ActiveSelf == show) return;
        locked.SetActive(show);
        SetRenderer(gun, !show);
    }

    /// <summary>
    /// A buy model stays up once shown, so the balance may have dropped below the price by the time it is
    /// tapped; such a tap buys nothing rather than running the cash into debt.
    /// </summary>
    void Buy(string ownershipKey, int price)
    {
        int cash = PlayerPrefs.GetInt(ProgressKeys.CashPref);
        if (cash < price)
        {
            Debug.Log($"Not enough cash for {ownershipKey}: {cash} of {price}");
            return;
        }
        PlayerPrefs.SetInts((ownershipKey, 1), (ProgressKeys.CashPref, cash - price));
    }

    static void SetRenderer(GameObject? obj, bool on)
    {
        var r = obj?.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = on;
    }

    static void SetCollider(GameObject? obj, bool on)
    {
        var c = obj?.GetComponent<Collider>();
        if (c != null) c.Enabled = on;
    }
}
