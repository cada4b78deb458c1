/*
 * Turns a parent object, a base name and a data object into a row component whose widget fields
 * are already filled. Manager rows are built directly, with their widgets under an inner panel,
 * while upgrade and investment rows share one generic builder and differ only in component type
 * and data. No texts are written here, and rows come back with their content switched off, so a
 * later set-up step has to fill and show them.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// Builds manager, cash-upgrade and investment rows with named widgets ("{name}.HireButton",
/// "{name}.BuyButton", ...). The main screen lays rows out itself; tests use this plain form.
/// </summary>
internal static class ProgressRowFactory
{
    public static ManagerUIElement CreateManager(SceneObject parent, string name, Manager manager)
    {
        var scene = parent.Scene;
        var rowObject = scene.CreateObject(name, parent);
        var row = rowObject.AddComponent<ManagerUIElement>();
        row.manager = manager;
        row.managerContainer = scene.CreateObject(name + ".Panel", rowObject);
        // Only the panel is switched off, not the row; ManagerUIElement.SetupUI switches it on,
        // unless the business already has a manager.
        row.managerContainer.SetActive(false);
        // Reads row.managerContainer at each call, so the panel must be assigned before the first
        // widget is made.
        T Widget<T>(string part) where T : Component, new() => scene.CreateObject(name + "." + part, row.managerContainer).AddComponent<T>();
        row.managerIcon = Widget<Image>("Icon");
        row.managerIcon.sprite = manager.icon;
        row.managerPrice = Widget<Text>("Price");
        row.managerName = Widget<Text>("Name");
        row.specialAbility = Widget<Text>("Ability");
        row.hireButton = Widget<Button>("HireButton");
        // Not made through Widget, which would parent the label to the panel instead of the
        // button.
        row.hireText = scene.CreateObject(name + ".HireText", row.hireButton.gameObject).AddComponent<Text>();
        return row;
    }

    public static UpgradesUIElement CreateUpgrade(SceneObject parent, string name, Upgrade upgrade)
    {
        var (row, w) = CreatePurchaseRow<UpgradesUIElement>(parent, name);
        row.info = upgrade;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = w;
        return row;
    }

    public static InvestmentsUIElement CreateInvestment(SceneObject parent, string name, Investment investment)
    {
        var (row, w) = CreatePurchaseRow<InvestmentsUIElement>(parent, name);
        row.info = investment;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = w;
        return row;
    }

    /// <summary>
    /// Both callers deconstruct this by position; Name, Effect and Cost are all Text, so a changed
    /// order would still compile but swap labels.
    /// </summary>
    private readonly record struct PurchaseWidgets(Image Icon, Text Name, Text Effect, Text Cost, Button Buy);

    // Cash-upgrade and investment rows have the same widgets; both stay hidden until a build sets them up.
    private static (TRow Row, PurchaseWidgets Widgets) CreatePurchaseRow<TRow>(SceneObject parent, string name) where TRow : Component, new()
    {
        var scene = parent.Scene;
        var rowObject = scene.CreateObject(name, parent);
        var row = rowObject.AddComponent<TRow>();
        T Widget<T>(string part) where T : Component, new() => scene.CreateObject(name + "." + part, rowObject).AddComponent<T>();
        var widgets = new PurchaseWidgets(Widget<Image>("Icon"), Widget<Text>("Name"), Widget<Text>("Effect"), Widget<Text>("Cost"), Widget<Button>("BuyButton"));
        scene.CreateObject(name + ".BuyText", widgets.Buy.gameObject).AddComponent<Text>();
        rowObject.SetActive(false);
        return (row, widgets);
    }
}
