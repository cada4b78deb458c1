using Vexmoor.Backend.Client;
using Vexmoor.Game.economy;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.screens;

// The shop rows made from the catalogue and the store products, the shop button's catalogue request, and
// the ticket entries of the line on screen.
public partial class UIManager
{
    /// <summary>Makes a copy of a shop-row template under a parent (set by the scene builder, which knows the templates' looks).</summary>
    public Func<SceneObject, SceneObject, string, ShopitemUIElement>? copyShopRow;

    /// <summary>A premium-shop row for a catalogue item, in the shop and, small, in the upgrade window's premium tab.</summary>
    public void AddGcShopItemToUI(CatalogItem item)
    {
        AddRow(shopitemUIElementTemplate, gcShopitemsContainer, item.ItemId, row => row.SetupUI(item));
        AddRow(shopitemSmallUIElementTemplate, goldUpgadeContainer, item.ItemId, row => row.SetupUI(item));
    }

    /// <summary>A real-money shop row for a store product.</summary>
    public void AddRmItemToUI(Product item) => AddRow(shopitemUIElementTemplate, rmShopitemsContainer, item.Id, row => row.SetupUI(item));

    // Copies are named by their container and item ("gcShopitemsContainer.oneTimeWarp"), so each can be found.
    private void AddRow(SceneObject? template, SceneObject? parent, string itemId, Action<ShopitemUIElement> setup)
    {
        if (template is null || parent is null || copyShopRow is null) return;
        var row = copyShopRow(template, parent, parent.Name + "." + itemId);
        setup(row);
        row.gameObject.SetActive(true);
    }

    // The shop opens at once; without a catalogue it asks for one, or for a login first.
    partial void RequestCatalogueIfMissing()
    {
        if (PlayFabStoreManager.catalogLoaded) return;
        if (Scene.Services.TryGet<IBackendClient>()?.IsClientLoggedIn() == true) PlayFabStoreManager.instance?.TryLoadMarketData();
        else PlayFabAuthManager.instance?.PlayFabLogin();
    }

    /// <summary>The ticket entries of a line, indexed by business id.</summary>
    public List<TicketHandler> LineTicketEntries(int lineFaction, bool subLine) => (lineFaction, subLine) switch
    {
        (2, false) => BruskerTicketBusinessContainer,
        (2, true) => DrugdealerTicketBusinessContainer,
        (_, true) => HackerTicketBusinessContainer,
        _ => QuexelTicketBusinessContainer,
    };

    partial void SelectTicketContainer(string prefix) => activeTicketBusinessContainer = prefix switch
    {
        "Brusker" => BruskerTicketBusinessContainer,
        "Drugdealer" => DrugdealerTicketBusinessContainer,
        "Hacker" => HackerTicketBusinessContainer,
        _ => QuexelTicketBusinessContainer,
    };

    partial void SetupTicketHandler(BusinessUIElement row)
    {
        var id = row.info.businessId;
        if (id >= 0 && id < activeTicketBusinessContainer.Count) activeTicketBusinessContainer[id].SetupTicketHandler(row);
    }
}
