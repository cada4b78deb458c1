/*
 * Answers the menu, tab, close and back buttons, mostly by passing the request on to PlumUI. Where
 * a window shows changing amounts, the handler raises an event or refreshes the texts before
 * opening it. Upgrade tabs and manager pages are switched here directly with SetActive, using the
 * active containers of the line on screen. ShowBusinessManagers and CloseSubManagerWindows work as
 * a pair through activeManagerType and the back and close buttons.
 */
using Vexmoor.Game.economy;

namespace Vexmoor.Game.screens;

// The menu and close buttons: click sound, what the window needs, then the window switcher.
public partial class UIManager
{
    /// <summary>
    /// Read afresh at each use and null while there is no instance; the handlers then still click
    /// and refresh but open nothing.
    /// </summary>
    private static PlumUI? Plum => PlumUI.Instance;

    private static void Click() => AudioManager.instance?.PlaySound(SoundType.CLICK);

    public void ShowManagementWindow()
    {
        Click();
        // Raised before the window opens, so listeners can bring the claimable count up to date
        // first.
        EventManager.instance.FireClaimableInvestorsChanged();
        Plum?.ShowManagement();
    }

    public void HideManagementWindow()
    {
        Click();
        Plum?.HideManagement();
    }

    public void ShowUpgradesWindow()
    {
        Click();
        // The buttons go off before the money event, so listeners can turn the affordable ones
        // back on. In the reverse order this call would undo their work.
        DeactivateUpgradeButtons();
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        // The window opens on the cash tab whichever tab was open last. Calling ShowCashUpgrades
        // instead would play the click twice.
        ShowUpgradeTab(cash: true);
        Plum?.ShowUpgrades();
    }

    public void HideUpgradesWindow()
    {
        Click();
        Plum?.HideUpgrades();
    }

    public void ShowCashUpgrades()
    {
        Click();
        ShowUpgradeTab(cash: true);
    }

    public void ShowGoldUpgrades()
    {
        Click();
        ShowUpgradeTab(gold: true);
    }

    public void ShowSpecialUpgrades()
    {
        Click();
        ShowUpgradeTab(special: true);
    }

    public void ShowInvestments()
    {
        Click();
        EventManager.instance.FireAvailableInvestorsChanged();
        ShowUpgradeTab(investments: true);
    }

    // The four tab objects in their fixed order: investments, premium upgrades, special upgrades, cash upgrades.
    private void ShowUpgradeTab(bool cash = false, bool gold = false, bool special = false, bool investments = false)
    {
        // The numbers are positions in upgradeTabFaces, so reordering that list means changing
        // them too. ShowInvestments sets none of the first three flags and so marks face 3.
        MarkUpgradeTab(cash ? 0 : gold ? 1 : special ? 2 : 3);
        activeInvestmentContainer?.SetActive(investments);
        goldUpgradeParentContainer?.SetActive(gold);
        specialUpgradesScroll?.SetActive(special);
        activeUpgradeContainer?.SetActive(cash);
    }

    public void ShowInvestmentsWindow()
    {
        Click();
        EventManager.instance.FireAvailableInvestorsChanged();
        // A toggle: the same button closes the window again, and the event above is raised both
        // times.
        investmentsWindow?.SetActive(!investmentsWindow.ActiveSelf);
    }

    public void ShowManagersWindow()
    {
        Click();
        EventManager.instance.FireAvailableMoneyForManagersChanged();
        Plum?.ShowManagers();
    }

    public void HideManagersWindow()
    {
        Click();
        Plum?.HideManagers();
    }

    public void ShowBusiness1Managers() => ShowBusinessManagers(1);
    public void ShowBusiness2Managers() => ShowBusinessManagers(2);
    public void ShowBusiness3Managers() => ShowBusinessManagers(3);
    public void ShowBusiness4Managers() => ShowBusinessManagers(4);
    public void ShowBusiness5Managers() => ShowBusinessManagers(5);
    public void ShowBusiness6Managers() => ShowBusinessManagers(6);
    public void ShowBusiness7Managers() => ShowBusinessManagers(7);
    public void ShowBusiness8Managers() => ShowBusinessManagers(8);
    public void ShowBusiness9Managers() => ShowBusinessManagers(9);
    public void ShowBusiness10Managers() => ShowBusinessManagers(10);

    /// <summary>Opens the manager page of business <paramref name="n"/> (1 to 10) of the line on screen.</summary>
    public void ShowBusinessManagers(int n)
    {
        Click();
        // Businesses count from 1 and the list from 0: with ten pages, n = 10 opens index 9 and n
        // = 11 only clicks.
        if (n < 1 || n > activeSubManagersContainer.Count) return;
        var page = activeSubManagersContainer[n - 1];
        page.SetActive(true);
        activeManagersContainer?.SetActive(false);
        managerBackButton?.SetActive(true);
        managerCloseButton?.SetActive(false);
        // Remembered so that CloseSubManagerWindows can hide this page even if the active list has
        // changed since.
        activeManagerType = page;
    }

    public void CloseSubManagerWindows()
    {
        Click();
        activeManagerType?.SetActive(false);
        managerBackButton?.SetActive(false);
        managerCloseButton?.SetActive(true);
        activeManagersContainer?.SetActive(true);
        // Opening a page does not hide an earlier one: after pages 2 and 5, activeManagerType
        // knows only page 5, and this loop hides page 2.
        foreach (var page in activeSubManagersContainer) page.SetActive(false);
    }

    public void ShowUnlocksWindow()
    {
        Click();
        RefreshUnlocksWindow();
        Plum?.ShowUnlocks();
    }

    public void HideUnlocksWindow()
    {
        Click();
        Plum?.HideUnlocks();
    }

    public void ShowSkillWindow()
    {
        Click();
        Plum?.ShowSkills();
    }

    public void HideSkillWindow()
    {
        Click();
        Plum?.HideSkills();
    }

    public void ShowReferralWindow()
    {
        Click();
        Plum?.ShowRecruit();
    }

    public void HideReferralWindow()
    {
        Click();
        Plum?.HideRecruit();
    }

    public void ShowReferralProposalWindow()
    {
        Click();
        Plum?.ReferralPopup?.Show();
    }

    public void HideReferralProposalWindow()
    {
        Click();
        Plum?.ReferralPopup?.Hide();
    }

    public void ShowErrorWindow()
    {
        Click();
        Plum?.ErrorPopup?.Show();
    }

    public void HideErrorWindow()
    {
        Click();
        Plum?.ErrorPopup?.Hide();
    }

    public void ShowGoldShopWindow()
    {
        Click();
        RequestCatalogueIfMissing();
        Plum?.ShowQBShop();
    }

    public void HideGoldShopWindow()
    {
        Click();
        Plum?.HideQBShop();
    }

    public void ShowRealShopWindow()
    {
        Click();
        // The premium shop closes first, so the two shops do not overlap. HideRealShopWindow does
        // not bring it back.
        Plum?.HideQBShop();
        Plum?.ShowRMShop();
    }

    public void HideRealShopWindow()
    {
        Click();
        Plum?.HideRMShop();
    }

    public void ShowTicketWindow()
    {
        Click();
        // With no ticket to spend, the purchase dialog takes the place of the ticket window; one
        // ticket is enough to go on.
        if (TicketCount() < 1)
        {
            ShowBuyTicketsDialog();
            return;
        }

        UpdateTicketTexts();
        Plum?.ShowTickets();
    }

    public void ShowBuyTicketsDialog()
    {
        Click();
        Plum?.BuyTicketsPopup?.Show();
    }

    public void HideBuyTicketsDialog()
    {
        Click();
        Plum?.BuyTicketsPopup?.Hide();
    }

    public void CloseTicketWindow()
    {
        Click();
        Plum?.HideTickets();
    }

    /// <summary>True while no window of <see cref="allWindows"/> is active itself.</summary>
    public bool playerIdling()
    {
        foreach (var w in allWindows)
            if (w.ActiveSelf) return false;
        // Also the answer for an empty list.
        return true;
    }

    /// <summary>The faces of the upgrade window's four tabs (cash, premium, special, investments), for the open tab's look.</summary>
    public List<Platform.UI.Image> upgradeTabFaces = new();

    private void MarkUpgradeTab(int open)
    {
        // Without a theme or a current look, the tabs take the Quexel colours.
        var look = theme?.Current ?? LineLook.Quexel;
        // With open = 1 and four faces, face 1 gets the button colour and faces 0, 2 and 3 the
        // soft accent at 0.55 opacity. Every face is written each time, so the previously open tab
        // dims again.
        for (var i = 0; i < upgradeTabFaces.Count; i++) upgradeTabFaces[i].color = i == open ? look.Button : look.AccentSoft.WithAlpha(0.55f);
    }

    /// <summary>
    /// A partial method of this form must return void, and C# drops the calls to it if no body is
    /// supplied.
    /// </summary>
    partial void RequestCatalogueIfMissing();
}
