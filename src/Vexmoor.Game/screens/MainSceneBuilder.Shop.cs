/*
 * Builds the shop's row templates, starts the online managers and adds the ticket displays.
 * BuildShop is the entry: it makes the templates and the row factory, creates the store, purchase
 * and login managers through NewComponent, then calls BuildTicketEntries and BuildMainPageTickets.
 * The managers are given objects looked up by name in the scene, so the shop, upgrade, payment,
 * support and ticket windows and the header have to be built first. Where a lookup fails, the
 * field stays null or that display is skipped. ShopRow serves both the templates and later copies,
 * and leaves price and button to PriceAndButton.
 */
using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The online side of the screen: the login, store and pack managers, the shop-row templates (a shop card
// and a small row for the upgrade window's premium tab), the payment pop-up's bindings, the four balance
// texts, the ticket entries of each line, the main page's ticket counter and the support id.
public static partial class MainSceneBuilder
{
    private const float ShopRowHeight = 280, SmallShopRowHeight = 200, TicketEntryHeight = 150;

    private static void BuildShop(Binding b, SceneObject screen)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var scene = kit.Scene;

        // Hidden templates: the copies the catalogue and the store products make look like these.
        var templates = kit.Node("ShopTemplates", screen, 0, 0, 0, 0);
        templates.SetActive(false);
        ui.shopitemUIElementTemplate = ShopRow(kit, templates, "shopitemUIElementTemplate", small: false).gameObject;
        ui.shopitemSmallUIElementTemplate = ShopRow(kit, templates, "shopitemSmallUIElementTemplate", small: true).gameObject;
        // A copy is built afresh by ShopRow, not cloned, so changes made to a template object
        // later do not reach it. The size is chosen by comparing references: the small template
        // gives a small row, and anything else a large one.
        ui.copyShopRow = (template, parent, name) =>
        {
            var row = ShopRow(kit, parent, name, small: template == ui.shopitemSmallUIElementTemplate);
            // Handed over hidden; the caller has to activate the row once it is filled.
            row.gameObject.SetActive(false);
            return row;
        };

        NewComponent<PlayFabStoreManager>(scene, "PlayFabStoreManager", s =>
        {
            s.confirmButton = scene.Find("confirmPaymentButton")?.GetComponent<Button>();
            s.cancelButton = scene.Find("confirmPaymentCancel")?.GetComponent<Button>();
            s.questionText = scene.Find("PaymentText")?.GetComponent<Text>();
            s.headlineText = scene.Find("confirmPaymentHeadline")?.GetComponent<Text>();
            s.bucksMainScreen = scene.Find("goldAmountText")?.GetComponent<Text>();
            // BalanceChip returns null when its window is missing, so each balance text is
            // optional. With a chip width of 280, the offset ContentW - 290 on the upgrade screen
            // leaves 10 units to the right edge of the content.
            s.bucksShopScreen = BalanceChip(kit, scene.Find("QbShopView.Panel"), "bucksShopScreen", PanelW - 430, 30);
            s.bucksCashScreen = BalanceChip(kit, scene.Find("RmShopView.Panel"), "bucksCashScreen", PanelW - 430, 30);
            s.bucksUpgradeScreen = BalanceChip(kit, scene.Find("goldUpgradeParentContainer"), "bucksUpgradeScreen", ContentW - 290, 8);
        });
        NewComponent<StorePurchaseController>(scene, "StorePurchaseController", _ => { });

        var support = scene.Find("SupportView.Content");
        Text? supportId = null;
        if (support is not null)
        {
            kit.Text("supportIdLabel", support, 0, 760, ContentW, 60, "Your support ID", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
            supportId = kit.Text("playFabSupportId", support, 0, 820, ContentW, 80, "-", 44, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        }

        var deployment = DeploymentSettings.Of(scene.Services);
        NewComponent<PlayFabAuthManager>(scene, "PlayFabAuthManager", a =>
        {
            a.titleId = deployment.TitleId;
            a.playFabSupportId = supportId;
        });

        BuildTicketEntries(b);
        BuildMainPageTickets(b);
    }

    /// <summary>A manager whose fields are set before it wakes (its Awake reads them).</summary>
    private static T NewComponent<T>(Scene scene, string name, Action<T> set) where T : Component, new()
    {
        var o = scene.CreateObject(name);
        // Off before the component is added, so Awake waits until the object is switched on again.
        // Setting the fields after that would be too late, and by the time the component is
        // returned, Awake has run with them in place.
        o.SetActive(false);
        var component = o.AddComponent<T>();
        set(component);
        o.SetActive(true);
        return component;
    }

    private static Text? BalanceChip(SceneKit kit, SceneObject? parent, string name, float x, float y)
    {
        if (parent is null) return null;
        var chip = kit.Node(name + ".Chip", parent, x, y, 280, 72);
        kit.Image(chip, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 36);
        kit.Image(kit.Node(name + ".Icon", chip, 10, 10, 52, 52), SpriteNames.PremiumGlyph, LineLook.Gold, radius: 26);
        return kit.Text(name, chip, 70, 0, 194, 72, "0", 36, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
    }

    /// <summary>One shop row: picture, title, description, the QB-Bucks price (or the store's price) and a buy button.</summary>
    private static ShopitemUIElement ShopRow(SceneKit kit, SceneObject parent, string name, bool small)
    {
        var height = small ? SmallShopRowHeight : ShopRowHeight;
        var root = kit.Node(name, parent, 0, 0, 0, height);
        var row = root.AddComponent<ShopitemUIElement>();
        kit.Image(root, SpriteNames.RowPanel, ThemeRole.Panel, radius: 26);
        var picture = small ? 120 : 130;
        row.itemPicture = kit.Image(kit.Node(name + ".Picture", root, 20, 20, picture, picture), SpriteNames.PremiumGlyph, LineLook.Gold, radius: 28);
        // The picture starts at 20, so the text keeps a gap of 20 from it: it begins at 160 in a
        // small row and at 170 in a large one.
        var textLeft = picture + 40;
        if (small)
        {
            // Title, text and price stacked left of the button, which stands alone on the right.
            row.title = kit.Label(kit.Fill(name + ".Title", root, textLeft, 10, 270, height - 58), "", 34, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            // Fill takes distances from the four edges. In a row 200 high the title ends at 58
            // (bottom distance 142), the description runs from 58 to 136 and the price from 140 to
            // 188; the right distance of 270 clears the button's 230 plus its margin of 20.
            row.description = kit.Label(kit.Fill(name + ".Description", root, textLeft, 58, 270, 64), "", 24, TextAlign.TopLeft, ThemeRole.TextDim);
            PriceAndButton(kit, row, root, name, new Vector2(1, 0.5f), 230, 100, -20, 0, priceY: height - 60, priceX: textLeft, priceSize: 48);
        }
        else
        {
            // Here the text may run almost the full width, because the button sits at the lower
            // right, level with the price: the button covers 184 to 264 and the price 194 to 254,
            // both centred on 224, below the description's end at 180.
            row.title = kit.Label(kit.Fill(name + ".Title", root, textLeft, 14, 20, height - 78), "", 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            row.description = kit.Label(kit.Fill(name + ".Description", root, textLeft, 80, 20, 100), "", 27, TextAlign.TopLeft, ThemeRole.TextDim);
            PriceAndButton(kit, row, root, name, new Vector2(1, 1), 210, 80, -20, -16, priceY: height - 86, priceX: 24, priceSize: 60);
        }

        return row;
    }

    private static void PriceAndButton(SceneKit kit, ShopitemUIElement row, SceneObject root, string name, Vector2 anchor, float w, float h, float dx, float dy,
        float priceY, float priceX, float priceSize)
    {
        var buy = kit.Anchored(name + ".Buy", root, anchor, w, h, dx, dy);
        kit.Image(buy, SpriteNames.Button, ThemeRole.Button, radius: 26, raycast: true);
        row.buyButton = buy.AddComponent<Button>();
        kit.Label(kit.Fill(name + ".BuyText", buy, 10, 4, 10, 8), "Buy!", 34, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        row.qbIcon = kit.Node(name + ".QbIcon", root, priceX, priceY, priceSize, priceSize);
        kit.Image(row.qbIcon, SpriteNames.PremiumGlyph, LineLook.Gold, radius: priceSize / 2);
        var font = priceSize * 0.68f;
        row.qbprice = kit.Text(name + ".QbPrice", root, priceX + priceSize + 10, priceY, 200, priceSize, "", font, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        // Starts where the icon does, as a store price has no icon, so the two price forms share
        // one place. It is hidden at first; whoever shows it must hide qbIcon and qbprice.
        row.rmprice = kit.Text(name + ".RmPrice", root, priceX, priceY, 300, priceSize, "", font, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        row.rmprice.gameObject.SetActive(false);
    }

    /// <summary>Ten entries per line in the ticket window, one per business, in business order.</summary>
    private static void BuildTicketEntries(Binding b)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        foreach (var (f, sub) in Lines)
        {
            var key = SpriteNames.LineKey(f, sub);
            var list = kit.Scene.Find(key + "TicketList");
            // A line without a list in the ticket window is skipped and its entries stay as they
            // were.
            if (list is null) continue;
            var entries = ui.LineTicketEntries(f, sub);
            // Emptied first so that index i stays the entry of business i if this runs again;
            // otherwise a second run would append at 10 to 19.
            entries.Clear();
            for (var i = 0; i < 10; i++)
            {
                // Names count from 1 while the list and the icon lookup count from 0: the entry at
                // index 0 is Ticket1.
                var name = key + "Ticket" + (i + 1);
                var root = kit.Node(name, list, 0, 0, 0, TicketEntryHeight);
                kit.Image(root, SpriteNames.RowPanel, ThemeRole.Panel, radius: 26);
                var entry = root.AddComponent<TicketHandler>();
                entry.businessIcon = kit.Image(kit.Node(name + ".Icon", root, 18, 15, 120, 120), SpriteNames.BusinessIcon(key, i), Color.White, radius: 28);
                entry.businessName = kit.Label(kit.Fill(name + ".Name", root, 160, 10, 330, 10), "", 36, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
                entry.badge = kit.Anchored(name + ".Badge", root, new Vector2(1, 0.5f), 96, 96, -24, 0);
                kit.Image(entry.badge, SpriteNames.TicketBadge, LineLook.Gold, radius: 48);
                kit.Label(kit.Fill(name + ".BadgeText", entry.badge, 4, 4, 4, 8), "x7", 34, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
                entry.badge.SetActive(false);
                // Stands left of the badge: that takes 24 + 96 = 120 from the right edge, so 136
                // leaves a gap of 16.
                entry.handlerButtonContainer = kit.Anchored(name + ".Use", root, new Vector2(1, 0.5f), 280, 100, -136, 0);
                kit.Image(entry.handlerButtonContainer, SpriteNames.Button, ThemeRole.Button, radius: 26, raycast: true);
                entry.handlerButton = entry.handlerButtonContainer.AddComponent<Button>();
                entry.handlerButton.interactable = false;
                // One name for every entry's caption: the text pass writes them all.
                kit.Label(kit.Fill("ticketUseText", entry.handlerButtonContainer, 8, 4, 8, 8), "Boost x7", 34, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
                entries.Add(entry);
            }
        }
    }

    /// <summary>The main page's ticket counter beside the QB-Bucks balance; a tap opens the ticket window.</summary>
    private static void BuildMainPageTickets(Binding b)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var header = kit.Scene.Find("Header");
        // Without a header there is no counter, and ui.ticketsAvailableMainPage is not set here.
        if (header is null) return;
        var chip = kit.Button("ticketsMainPageButton", header, 600, 22, 180, 64, ui.ShowTicketWindow, face: ThemeRole.Panel);
        kit.Image(kit.Node("ticketsMainPageIcon", chip.gameObject, 10, 8, 48, 48), SpriteNames.TicketGlyph, LineLook.Gold, radius: 24);
        ui.ticketsAvailableMainPage = kit.Text("ticketsAvailableMainPage", chip.gameObject, 64, 0, 102, 64, "0", 36, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
    }
}
