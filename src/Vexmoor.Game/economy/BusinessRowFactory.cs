/*
 * Creates a row object under the given parent, attaches a BusinessUIElement and points its widget
 * references at newly made children. The children form three sibling groups, Unknown, ForSale and
 * Owned, which the row later shows or hides by itself. The caller supplies the BusinessInfo, whose
 * record must be loaded or reset, and then calls SetupElement, which fills the texts and binds the
 * buttons.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// Builds one business row with its named widgets ("{name}.BuyButton", "{name}.InvestButton", ...).
/// The main screen lays rows out itself; tests and benchmarks use this plain form.
/// </summary>
internal static class BusinessRowFactory
{
    public const string FillbarSprite = "fillbar";

    public static BusinessUIElement Create(SceneObject parent, string name, BusinessInfo info)
    {
        var scene = parent.Scene;
        var rowObject = scene.CreateObject(name, parent);
        // Inactive until the references are bound, so the row wakes with them in place.
        rowObject.SetActive(false);
        var row = rowObject.AddComponent<BusinessUIElement>();
        row.info = info;

        // Names are flat whatever the nesting: for a row called "Row1" the buy button inside
        // ForSale is "Row1.BuyButton", not "Row1.ForSale.BuyButton".
        SceneObject Child(SceneObject under, string part) => scene.CreateObject(name + "." + part, under);
        T Widget<T>(SceneObject under, string part) where T : Component, new() => Child(under, part).AddComponent<T>();

        row.unknownBusinessElement = Child(rowObject, "Unknown");
        row.ownBusinessElement = Child(rowObject, "ForSale");
        // Sits under the row itself, so it stays in view when a purchase hides ForSale; the unlock
        // popup and the achievement check also take the business's name from this text.
        row.ownBusinessName = Widget<Text>(rowObject, "Name");
        row.ownBusinessFor = Widget<Text>(row.ownBusinessElement, "CostToOwn");
        row.ownBusinessButton = Widget<Button>(row.ownBusinessElement, "BuyButton");

        var owned = row.businessUIElement = Child(rowObject, "Owned");
        row.icon = Widget<Image>(owned, "Icon");
        screens.ScreenLooks.AddMoneyParticles(row.icon.gameObject);
        row.currentLevelText = Widget<Text>(owned, "Level");
        row.levelProgressBar = Widget<ProgressBar>(owned, "LevelBar");
        row.workButton = Widget<Button>(owned, "WorkButton");
        row.workButton2 = Widget<Button>(owned, "WorkButton2");
        row.investButton = Widget<Button>(owned, "InvestButton");
        row.investCostText = Widget<Text>(owned, "InvestCost");
        row.investScaleText = Widget<Text>(owned, "InvestScale");
        row.amountBuyable = Widget<Text>(owned, "Amount");
        var bar = Child(owned, "RevenueBar");
        row.revenueProgressBar = bar.AddComponent<Image>();
        // Set while the row is still inactive, so that its Awake records this sprite as the
        // default, which ResetBarLook puts back when the bar animator is switched off.
        row.revenueProgressBar.sprite = FillbarSprite;
        row.revenueProgressBar.fillMethod = FillMethod.Horizontal;
        row.ProgressBarAnimator = screens.ScreenLooks.AddBarAnimator(bar);
        row.revenueMoneyText = Widget<Text>(owned, "Revenue");
        row.timeLeftText = Widget<Text>(owned, "TimeLeft");
        row.managerContainer = Child(owned, "ManagerPanel");
        row.boostBadge = Child(owned, "BoostBadge");

        var tileObject = Child(rowObject, "Unlock");
        var tile = row.currentUnlockUIElement = tileObject.AddComponent<UnlockUIElement>();
        tile.businessIcon = Widget<Image>(tileObject, "UnlockIcon");
        tile.levelToUnlockText = Widget<Text>(tileObject, "UnlockLevel");
        tile.effect = Widget<Text>(tileObject, "UnlockEffect");
        tile.lockedBusiness = Widget<Text>(tileObject, "UnlockLocked");
        tile.description = Widget<Text>(tileObject, "UnlockDescription");

        rowObject.SetActive(true);
        return row;
    }
}
