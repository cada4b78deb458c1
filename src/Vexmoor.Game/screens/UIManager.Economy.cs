using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// The members of the screen controller that the economy calls: the board refreshes over the rows of
/// the line on screen, and the few controls the event hub touches. The main screen fills in the rest.
/// </summary>
public partial class UIManager
{
    /// <summary>True once the first screen of a launch has opened; pause and resume wait for it.</summary>
    public bool GameFullyLoaded;

    /// <summary>The ten business rows of the line on screen, in business order.</summary>
    public List<BusinessUIElement> activeBusinessUIElements = new();

    public SceneObject? specialUpgradesScroll;
    public SceneObject? investmentsWindow;
    public Button? watchBoosterAdA;
    public Button? watchBoosterAdB;
    public Button? startWatchingAdButton;
    public Text? moneyText;
    public Text? scaleText;

    public List<BusinessUIElement> GetActiveBusinesses() => activeBusinessUIElements;

    public void UpdateMoneyText(string money, string scale)
    {
        if (moneyText is not null) moneyText.text = money;
        if (scaleText is not null) scaleText.text = scale;
    }

    /// <summary>A new level-price base: every row of the line on screen reprices its next level and its x10, x100 and max amounts.</summary>
    public void RecalculateActiveInvestCosts()
    {
        foreach (var row in activeBusinessUIElements)
        {
            row.CalculateNewInvestCost();
            row.forceUpdate = true;
        }
    }

    public void UpdateBusinessRevenueTexts()
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned) row.UpdateRevenueText();
    }

    public void UpdateBusinessRevenueStates()
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned) row.info.UpdateRevenueStates();
    }

    public void UpdateBusinessTimeUi()
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned) row.UpdateTimeUI();
    }

    /// <summary>Refreshes the level-up buttons of the owned rows.</summary>
    public void UpdateBusinessCost(double totalCost)
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned) row.UpdateInvestButton(totalCost);
    }

    public void TryToRunBusiness(string businessName)
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned && row.info.name == businessName) row.TryToRun();
    }

    public void ShowNextBusiness()
    {
        foreach (var row in activeBusinessUIElements)
        {
            if (row.info.state.isOwned) continue;
            row.makeBusinessVisible();
            return;
        }
    }

    /// <summary>Applies milestone <paramref name="milestone"/> to the line once every business has reached it.</summary>
    public void CheckBusinessesForMilestone(int milestone)
    {
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.currentLevel < milestone) return;
        var sub = GameManager.instance.GetSubfactionMode();
        foreach (var row in activeBusinessUIElements)
        {
            var state = row.info.state;
            if (sub)
            {
                row.info.reduceRevenueProgressBarTime(50);
                if (state.subMilestoneList.Count > 0) state.subMilestoneList.RemoveAt(0);
            }
            else
            {
                if (milestone < 500) row.info.reduceRevenueProgressBarTime(50);
                else state.currentRevenueMultiplier *= 2;
                if (state.milestoneList.Count > 0) state.milestoneList.RemoveAt(0);
            }
        }

        ShowMilestone(milestone);
        UpdateBusinessTimeUi();
        UpdateBusinessRevenueStates();
        UpdateBusinessRevenueTexts();
    }

    /// <summary>Texts of the unlock pop-up.</summary>
    public Text? unlockName;
    public Text? unlockText;

    /// <summary>Shows the face of the saved buy mode.</summary>
    public void InitBuyMode() => ShowOnlyBuyModeFace(GameManager.instance.GetBuyMode());

    /// <summary>First launch: language and faction choice.</summary>
    public void ShowFirstLaunchScreen() => ShowLanguageSelectWindow();

    /// <summary>Teardown of every active row before a rebuild.</summary>
    public void DeactivateActiveObjects()
    {
        foreach (var ticket in activeTicketBusinessContainer) ticket.RemoveListeners();
        foreach (var row in activeBusinessUIElements) row.PrepareForDestruction();
        DeactivateOtherRows();
    }
}
