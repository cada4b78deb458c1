using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.services;

namespace Vexmoor.Game.screens;

// Coupons: the issue code the title data publish (50 QB-Bucks once per device), and the backend's own coupons,
// whose first granted item takes the premium shop's effect.
public partial class UIManager
{
    public const string CurrentIssueKey = "CurrentIssue", IssuedKey = "Issued";
    public const int IssueAmount = 50;

    // A coupon request is out: the redeem button stays off until it is answered.
    private bool _couponOut;

    /// <summary>The redeem button of the coupon window (set by the scene builder).</summary>
    public Platform.UI.Button? redeemCouponButton;

    public void TryToUseCoupon()
    {
        if (_couponOut) return;
        ShowEnterCouponWindow();
        var backend = Scene.Services.TryGet<IBackendClient>();
        if (backend is null) return;
        var typed = couponInputField?.text ?? "";
        var upper = typed.ToUpperInvariant();
        var issue = Preferences.GetString(CurrentIssueKey);
        _couponOut = true;
        if (redeemCouponButton is not null) redeemCouponButton.interactable = false;
        if (issue.Length > 0 && string.Equals(upper, issue, StringComparison.Ordinal) && Preferences.GetInt(IssuedKey) != 1)
        {
            backend.AddUserVirtualCurrency(
                new AddUserVirtualCurrencyRequest { VirtualCurrency = BackendOperations.PremiumCurrency, Amount = IssueAmount, IssueCode = upper },
                IssueGranted, CouponError, gameObject);
            return;
        }

        backend.RedeemCoupon(new RedeemCouponRequest { CouponCode = typed, CatalogVersion = PlayFabStoreManager.catalog }, CouponResult, CouponError, gameObject);
    }

    private void IssueGranted(ModifyUserVirtualCurrencyResult result)
    {
        CouponAnswered();
        Preferences.SetInt(IssuedKey, 1);
        Preferences.SetInt(PlayFabStoreManager.GoldKey, result.Balance);
        Preferences.Save();
        PlayFabStoreManager.instance?.UpdateGoldText();
    }

    public void ShowEnterCouponWindow()
    {
        Click();
        Toggle(enterCouponWindow);
    }

    /// <summary>Applies the first granted item's effect (never a talent reset) and names it in the granted-item window.</summary>
    public void CouponResult(RedeemCouponResult result)
    {
        CouponAnswered();
        if (result.GrantedItems is not { Count: > 0 } items || items[0] is not { } first)
        {
            // Nothing granted is nothing to announce: the coupon did not work.
            ShowCouponErrorWindow();
            return;
        }

        var gm = economy.GameManager.instance;
        if (gm is not null)
        {
            // The item's effect lands in the save files as one step, however many values it changes.
            using var purchase = gm.BeginPurchase();
            PremiumItemEffects.Apply(first.ItemId, allowRespec: false);
            purchase.Commit();
        }

        if (grantedItem is not null) grantedItem.text = GrantedItemTemplate().Replace("ITEM", first.DisplayName ?? first.ItemId ?? "", StringComparison.Ordinal);
        ShowGrantedItemWindow();
    }

    public void CouponError(BackendError error)
    {
        CouponAnswered();
        ShowCouponErrorWindow();
    }

    public void ShowCouponErrorWindow()
    {
        Click();
        Toggle(couponErrorWindow);
    }

    public void ShowGrantedItemWindow()
    {
        Click();
        Toggle(grantedItemWindow);
    }

    // The coupon result text of the language in force, with its ITEM placeholder; the text itself is never changed.
    private static string GrantedItemTemplate()
    {
        var t = texts.TranslationSystem.instance;
        if (t is null) return "";
        var table = t.uiElementNames[t.chosenLanguage == 2 ? 2 : 1];
        return table.TryGetValue("couponResultText", out var text) ? text : "";
    }

    private void CouponAnswered()
    {
        _couponOut = false;
        if (redeemCouponButton is not null) redeemCouponButton.interactable = true;
    }
}
