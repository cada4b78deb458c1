using System.Globalization;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// A self-contained buy-next or buy-all button for the cash upgrades. It follows the hub's
/// upgrade-ready and companion-off events; its button is wired only once it is set up with rows.
/// </summary>
public sealed class UpgradeBuyCompanion : Component
{
    public static UpgradeBuyCompanion? instance;

    public Button? buyButton;
    public Image? icon;
    public Text? shortDescription;
    /// <summary>Buys all rather than the next.</summary>
    public bool buyAllButton;
    public bool buyNextButton;
    public List<UpgradesUIElement> activeUpgradesElements = new();
    private bool _buyingInProcess;
    private bool _subscribed;

    protected override void Start()
    {
        instance = this;
        var hub = EventManager.instance;
        if (hub is null) return;
        hub.onUpgradeReady += ActivateButtons;
        hub.onDeactivateUpgradeCompanion += DeactivateButtons;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (!_subscribed || EventManager.instance is not { } hub) return;
        hub.onUpgradeReady -= ActivateButtons;
        hub.onDeactivateUpgradeCompanion -= DeactivateButtons;
    }

    public void ActivateButtons()
    {
        if (buyButton is not null) buyButton.interactable = true;
    }

    public void DeactivateButtons()
    {
        if (buyButton is not null) buyButton.interactable = false;
    }

    /// <summary>Keeps the rows and wires the button to buy-all or buy-next; buy-next previews the first shown row.</summary>
    public void SetupUpgradeBuyCompanion(List<UpgradesUIElement> rows)
    {
        activeUpgradesElements = rows ?? new List<UpgradesUIElement>();
        if (buyButton is null) return;
        buyButton.onClick.RemoveAllListeners();
        if (buyAllButton)
        {
            buyButton.onClick.AddListener(BuyAllAvailableUpgrades);
            return;
        }

        buyButton.onClick.AddListener(BuyNextUpgrade);
        var first = activeUpgradesElements.FirstOrDefault(r => r.gameObject.ActiveSelf);
        if (first is null) return;
        if (icon is not null) icon.sprite = first.info.appliesToBusiness?.upgradeIcon;
        if (shortDescription is not null)
            shortDescription.text = "x" + first.info.revenueMultiplier.ToString(CultureInfo.CurrentCulture);
    }

    public void BuyNextUpgrade()
    {
        if (GameManager.instance.GetMoneyMaxed()) return;
        activeUpgradesElements.FirstOrDefault(r => r.gameObject.ActiveSelf)?.ApplyUpgrade();
    }

    public void BuyAllAvailableUpgrades()
    {
        if (GameManager.instance.GetMoneyMaxed() || _buyingInProcess) return;
        _buyingInProcess = true;
        // Not bound to an object: the run goes on while the window is closed.
        Scene.Scheduler.Run(BuyAll(), Segment.Update);
    }

    private IEnumerator<Wait> BuyAll()
    {
        try
        {
            foreach (var row in activeUpgradesElements.ToArray())
            {
                if (!row.gameObject.ActiveSelf) continue;
                if (row.buyButton is not { interactable: true }) yield break;
                row.ApplyUpgrade();
                yield return Wait.NextTick;
            }
        }
        finally
        {
            _buyingInProcess = false;
        }
    }

    public void PrepareForDestruction()
    {
        if (buyButton is null) return;
        buyButton.interactable = false;
        buyButton.onClick.RemoveAllListeners();
    }
}
