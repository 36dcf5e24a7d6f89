using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The vehicle shop: arrows step through three entries, the first free and the others bought with "CashPref";
/// Buy and Select follow the entry on show, its price and whether it is owned.
/// </summary>
public sealed class TankSelection : Behaviour
{
    /// <summary>The entry on show; shared, and reset when a shop screen starts.</summary>
    public static int TankSelectCount { get => MenuFlow.Current.TankSelectCount; set => MenuFlow.Current.TankSelectCount = value; }

    static readonly string[] OwnershipKeys = RigChoice.RigOwnershipKeys;
    static readonly int[] Prices = RigChoice.RigPrices;

    public int maxSelectCount;
    public GameObject? leftBtn;
    public GameObject? rightBtn;
    public AudioSource? audioSource;
    public AudioClip? buttonSound;
    public List<GameObject?> Guns = new();
    public GameObject? BuyBtn;
    public GameObject? SelectBtn;
    public Text? buyText;
    /// <summary>Each entry's "SELECTED" marker, shown on the entry the levels drive ("SelectedRig").</summary>
    public List<GameObject?> selectedMarks = new();

    /// <summary>
    /// The screen opens on the rig chosen last (the stock rig when none is), so a player who comes back after
    /// Select sees the choice kept rather than the stock paint.
    /// </summary>
    protected override void Start()
    {
        TankSelectCount = RigChoice.Rig(PlayerPrefs);
        Time.TimeScale = 1f;
        audioSource = GetComponent<AudioSource>() ?? audioSource;
    }

    protected override void Update()
    {
        if (TankSelectCount < 0) TankSelectCount = 0;
        else if (TankSelectCount > maxSelectCount) TankSelectCount = maxSelectCount;
        leftBtn.Show(TankSelectCount != 0);
        rightBtn.Show(TankSelectCount != maxSelectCount);
        ShowOffer(TankSelectCount);
        for (int i = 0; i < Guns.Count; i++) Guns[i].Show(i == TankSelectCount);
        int chosen = RigChoice.Rig(PlayerPrefs);
        for (int i = 0; i < selectedMarks.Count; i++) selectedMarks[i].Show(i == chosen);
    }

    void ShowOffer(int entry)
    {
        if (entry == 0) { Offer(buy: false, select: true, "Free"); return; }
        if (entry >= OwnershipKeys.Length) return;
        int owned = PlayerPrefs.GetInt(OwnershipKeys[entry]);
        int price = Prices[entry];
        if (owned == 0) Offer(buy: PlayerPrefs.GetInt(ProgressKeys.CashPref) >= price, select: false, "PRICE: " + price);
        else if (owned == 1) Offer(buy: false, select: true, "Bought");
    }

    void Offer(bool buy, bool select, string label)
    {
        SetInteractable(BuyBtn, buy);
        SetInteractable(SelectBtn, select);
        if (buyText != null) buyText.Content = label;
    }

    static void SetInteractable(GameObject? obj, bool on)
    {
        var button = obj?.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }

    public void SelectionBtn(string direction)
    {
        PlayClick();
        if (direction == "left") { TankSelectCount--; Debug.Log("pushed"); }
        else if (direction == "right") { TankSelectCount++; Debug.Log("pushed"); }
    }

    public void BuyButton()
    {
        PlayClick();
        switch (TankSelectCount)
        {
            case 0:
                PlayerPrefs.SetInt(ProgressKeys.Tank1Buy, 1);
                break;
            case 1:
            case 2:
                PlayerPrefs.SetInts((OwnershipKeys[TankSelectCount], 1),
                    (ProgressKeys.CashPref, PlayerPrefs.GetInt(ProgressKeys.CashPref) - Prices[TankSelectCount]));
                break;
        }
    }

    /// <summary>
    /// Select: keeps the entry on show as the rig driven in the levels ("SelectedRig"), then moves on. Only an
    /// entry that may be selected (free or owned) is kept; the Select button is off for the others anyway.
    /// </summary>
    public void SelectRig(int nextScene)
    {
        if (RigChoice.IsOwned(PlayerPrefs, TankSelectCount)) PlayerPrefs.SetInt(ProgressKeys.SelectedRig, TankSelectCount);
        ChangeScene(nextScene);
    }

    public void ActivateObject(GameObject obj) { PlayClick(); obj.Show(true); }
    public void DeactivateObject(GameObject obj) { PlayClick(); obj.Show(false); }

    public void ChangeScene(int levelno)
    {
        PlayClick();
        SceneManager.LoadScene(levelno);
    }

    void PlayClick()
    {
        if (audioSource != null && buttonSound != null) audioSource.PlayOneShot(buttonSound);
    }
}
