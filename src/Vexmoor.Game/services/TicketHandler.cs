/*
 * Spends one boost ticket on one business through a chain of backend calls. SetupTicketHandler
 * binds the entry to a row and must run first; a press then enters BoostThisBusiness, which asks
 * for the inventory, CheckForTickets picks a ticket instance, TryToConsumeTicket uses it up, and
 * BoostBusiness applies the boost. The boost-in-progress flag in GameManager is shared by the
 * entries, so a press does nothing while another request is out. Each answer first goes through
 * LineChanged, which drops it when the player has switched lines since the press.
 */
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// One business's entry in the ticket window: spends a boost ticket on the business, which then earns x7 for
/// good. The ticket is used up at the backend first; the boost follows its answer.
/// </summary>
public sealed class TicketHandler : Component
{
    public SceneObject? handlerButtonContainer;
    public SceneObject? badge;
    public Button? handlerButton;
    public BusinessUIElement? thisBusiness;
    public bool boosted;
    public string itemId = "null";

    /// <summary>The business's name in the entry.</summary>
    public Text? businessName;

    public Image? businessIcon;

    /// <summary>
    /// The manager actually subscribed to, kept so that Unsubscribe detaches from that same object
    /// even if EventManager.instance has changed since.
    /// </summary>
    private EventManager? _hub;

    // The line the request was sent for: an answer after a line switch does nothing.
    private bool _sentOnSubLine;

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    private static GameManager Game => GameManager.instance;

    public void SetupTicketHandler(BusinessUIElement row)
    {
        thisBusiness = row;
        if (businessName is not null)
            businessName.text = texts.TranslationSystem.instance?.GetCurrentBusinessNameById(row.info.businessId, false, Game.GetSubfactionMode()) ?? row.info.name;
        if (businessIcon is not null) businessIcon.sprite = row.info.icon;
        Subscribe();
        UpdateThisElement();
    }

    /// <summary>
    /// Runs at set-up and again on each onBusinessUnlocked event, so it must give the same result
    /// however often it is called.
    /// </summary>
    public void UpdateThisElement()
    {
        handlerButtonContainer?.SetActive(true);
        var row = thisBusiness;
        if (row is null || handlerButton is null) return;
        var flags = Game.GetMultiList();
        var id = row.info.businessId;
        // A missing list or an id outside it counts as not boosted: with 3 flags, id 3 yields
        // false instead of an index error.
        var flagged = flags is not null && id >= 0 && id < flags.Count && flags[id];
        if (row.info.state.isOwned && !flagged)
        {
            // Cleared before adding, because repeated runs would otherwise stack listeners and one
            // press would call BoostThisBusiness several times.
            handlerButton.onClick.RemoveAllListeners();
            handlerButton.onClick.AddListener(BoostThisBusiness);
            handlerButton.interactable = true;
            return;
        }

        if (flagged) ShowBadges();
        handlerButton.onClick.RemoveAllListeners();
        handlerButton.interactable = false;
    }

    public void BoostThisBusiness()
    {
        var gm = Game;
        if (gm.GetGoldTickets() <= 0 || gm.GetBoostInProgress()) return;
        if (handlerButton is not null) handlerButton.interactable = false;
        if (boosted) return;
        var backend = Backend;
        if (backend is null)
        {
            OnPlayFabError(new BackendError(BackendErrorCode.ConnectionError, "No backend."));
            return;
        }

        // Set before the request goes out, so a second press is turned away by the check above
        // while the answer is pending.
        gm.SetBoostInProgress(true);
        _sentOnSubLine = gm.GetSubfactionMode();
        backend.GetUserInventory(new GetUserInventoryRequest(), CheckForTickets, OnPlayFabError, gameObject);
    }

    public void CheckForTickets(GetUserInventoryResult result)
    {
        if (LineChanged()) return;
        itemId = "null";
        // There is no early exit: of several usable ticket stacks, the last one in the inventory
        // is taken.
        foreach (var item in result.Inventory ?? [])
            if (item.ItemId == PlayFabStoreManager.TicketItemId && item.RemainingUses is > 0 && item.ItemInstanceId is { } instance) itemId = instance;
        // Without a ticket the backend refuses the instance "null", and the error path runs.
        TryToConsumeTicket();
    }

    public void TryToConsumeTicket()
    {
        var backend = Backend;
        if (backend is null)
        {
            ConsumeError(new BackendError(BackendErrorCode.ConnectionError, "No backend."));
            return;
        }

        backend.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = itemId, ConsumeCount = 1 }, BoostBusiness, ConsumeError, gameObject);
    }

    public void BoostBusiness(ConsumeItemResult result)
    {
        if (LineChanged() || thisBusiness is not { } row) return;
        var gm = Game;
        // The flag set here is what makes a later UpdateThisElement treat the business as boosted
        // and keep its button off.
        gm.SetMultiListItem(row.info.businessId);
        row.ActivateTicketMode();
        row.SaveState();
        gm.RemoveGoldTicket();
        gm.SetBoostInProgress(false);
        // The entry is finished, so later unlock events need not refresh it.
        Unsubscribe();
        if (handlerButton is not null) handlerButton.interactable = false;
        boosted = true;
        ShowBadges();
    }

    public void ConsumeError(BackendError error) => OnPlayFabError(error);

    public void OnPlayFabError(BackendError error)
    {
        if (LineChanged()) return;
        if (handlerButton is not null) handlerButton.interactable = true;
        Game.ui?.ShowErrorWindow();
        Game.SetBoostInProgress(false);
    }

    public void RemoveListeners()
    {
        handlerButton?.onClick.RemoveAllListeners();
        Unsubscribe();
        handlerButtonContainer?.SetActive(false);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// More than a test: on a mismatch it also clears the shared flag, so call it only when
    /// handling an answer.
    /// </summary>
    private bool LineChanged()
    {
        if (Game.GetSubfactionMode() == _sentOnSubLine) return false;
        // The answer belongs to the other line: it changes nothing here, and the next ticket may go out.
        Game.SetBoostInProgress(false);
        return true;
    }

    private void ShowBadges()
    {
        badge?.SetActive(true);
        thisBusiness?.boostBadge?.SetActive(true);
    }

    private void Subscribe()
    {
        // Dropping the old subscription first keeps a repeated set-up from handling each event
        // twice.
        Unsubscribe();
        _hub = EventManager.instance;
        if (_hub is not null) _hub.onBusinessUnlocked += UpdateThisElement;
    }

    private void Unsubscribe()
    {
        if (_hub is not null) _hub.onBusinessUnlocked -= UpdateThisElement;
        _hub = null;
    }
}
