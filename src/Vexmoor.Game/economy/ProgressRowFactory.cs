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
        row.managerContainer.SetActive(false);
        T Widget<T>(string part) where T : Component, new() => scene.CreateObject(name + "." + part, row.managerContainer).AddComponent<T>();
        row.managerIcon = Widget<Image>("Icon");
        row.managerIcon.sprite = manager.icon;
        row.managerPrice = Widget<Text>("Price");
        row.managerName = Widget<Text>("Name");
        row.specialAbility = Widget<Text>("Ability");
        row.hireButton = Widget<Button>("HireButton");
        row.hireText = scene.CreateObject(name + ".HireText", row.hireButton.gameObject).AddComponent<Text>();
        return row;
    }

    public static UpgradesUIElement CreateUpgrade(SceneObject parent, string name, Upgrade upgrade)
    {
        var scene = parent.Scene;
        var rowObject = scene.CreateObject(name, parent);
        var row = rowObject.AddComponent<UpgradesUIElement>();
        row.info = upgrade;
        T Widget<T>(string part) where T : Component, new() => scene.CreateObject(name + "." + part, rowObject).AddComponent<T>();
        row.icon = Widget<Image>("Icon");
        row.displayName = Widget<Text>("Name");
        row.effect = Widget<Text>("Effect");
        row.costText = Widget<Text>("Cost");
        row.buyButton = Widget<Button>("BuyButton");
        scene.CreateObject(name + ".BuyText", row.buyButton.gameObject).AddComponent<Text>();
        // Hidden until a build sets it up.
        rowObject.SetActive(false);
        return row;
    }

    public static InvestmentsUIElement CreateInvestment(SceneObject parent, string name, Investment investment)
    {
        var scene = parent.Scene;
        var rowObject = scene.CreateObject(name, parent);
        var row = rowObject.AddComponent<InvestmentsUIElement>();
        row.info = investment;
        T Widget<T>(string part) where T : Component, new() => scene.CreateObject(name + "." + part, rowObject).AddComponent<T>();
        row.icon = Widget<Image>("Icon");
        row.displayName = Widget<Text>("Name");
        row.effect = Widget<Text>("Effect");
        row.costText = Widget<Text>("Cost");
        row.buyButton = Widget<Button>("BuyButton");
        scene.CreateObject(name + ".BuyText", row.buyButton.gameObject).AddComponent<Text>();
        rowObject.SetActive(false);
        return row;
    }
}
