using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.screens;

// The game's own rating dialog: "having fun?" leads to the rating question or to the feedback mail;
// the answers go to the rate-reminder service, which keeps them.
public partial class UIManager
{
    private IRateReminder? RateReminder => Scene.Services.TryGet<IRateReminder>();

    public void ShowPreRatingPrompt(bool forceOpen)
    {
        if (forceOpen) Open(preRatingWindow);
        else Toggle(preRatingWindow);
    }

    public void ShowRatingPrompt() => Toggle(ratingWindow);

    public void ShowImprovePrompt() => Toggle(improveWindow);

    /// <summary>The settings' rating button: the dialog's first question.</summary>
    public void OpenRatingDialog()
    {
        Click();
        ShowPreRatingPrompt(true);
    }

    public void ConfirmFun()
    {
        Click();
        ShowPreRatingPrompt(false);
        ShowRatingPrompt();
    }

    public void CancelFun()
    {
        Click();
        ShowPreRatingPrompt(false);
        ShowImprovePrompt();
    }

    public void ConfirmRate()
    {
        Click();
        ShowRatingPrompt();
        RateReminder?.RateNow();
    }

    public void CancelRate()
    {
        Click();
        ShowRatingPrompt();
        RateReminder?.Decline();
    }

    public void RateLater()
    {
        Click();
        ShowRatingPrompt();
        RateReminder?.RemindLater();
    }

    public void ConfirmImprove()
    {
        Click();
        ShowImprovePrompt();
        SendImproveMail();
    }

    public void CancelImprove()
    {
        Click();
        ShowImprovePrompt();
    }

    /// <summary>Nothing starts a rating from here: the rate-reminder service asks on its own.</summary>
    public bool StartRatingOperation() => false;

    // These dialogs are plain objects: opened, they come to the front of the pop-ups.
    private static void Toggle(SceneObject? window)
    {
        if (window is null) return;
        if (window.ActiveSelf) window.SetActive(false);
        else Open(window);
    }

    private static void Open(SceneObject? window)
    {
        if (window is null) return;
        window.SetActive(true);
        window.SetAsLastSibling();
    }
}
