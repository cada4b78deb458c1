using System.Net;
using Vexmoor.Game.services;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The settings' credits and links, the support window, the support, feedback and invite mails, and
// the screenshot sharing. Every mail and link opens through the platform's URL opener.
public partial class UIManager
{
    /// <summary>Subjects of the support and feedback mails, the same in every language.</summary>
    public const string SupportSubject = "Support Request", ImproveSubject = "You need to improve this, now!";

    /// <summary>Shown under the friend's address when it is not a plain e-mail address.</summary>
    public Text? friendsEmailError;

    private DeploymentSettings Deployment => DeploymentSettings.Of(Scene.Services);

    public void ShowCreditsWindow()
    {
        Click();
        creditsWindow?.SetActive(!creditsWindow.ActiveSelf);
    }

    public void ShowSupportWindow()
    {
        Click();
        Plum?.ShowSupport();
    }

    public void HideSupportWindow() => Plum?.HideSupport();

    public void SendSupportMail() => OpenSupportAddressMail(SupportSubject, texts.TranslationSystem.instance?.GetSupportBody() ?? "");

    public void SendImproveMail() => OpenSupportAddressMail(ImproveSubject, texts.TranslationSystem.instance?.GetImproveBody() ?? "");

    // The player's backend id ends the body as it is, so the support desk can look the player up.
    private void OpenSupportAddressMail(string subject, string body)
    {
        var address = Deployment.SupportMailAddress;
        if (!IsPlainEmailAddress(address)) return;
        OpenLink("mailto:" + address + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body) + PlayerId());
    }

    /// <summary>
    /// The invite to the address the player typed. Only a plain e-mail address goes into the link; anything else
    /// is refused with a line under the field.
    /// </summary>
    public void SendInviteMail()
    {
        ShowEnterEmailWindow();
        var typed = (friendsEmail?.text ?? "").Trim();
        var valid = IsPlainEmailAddress(typed);
        ShowFriendsEmailError(!valid);
        if (!valid) return;
        var t = texts.TranslationSystem.instance;
        var subject = t?.GetInviteMail(1) ?? "";
        var body = t?.GetInviteMail(2) ?? "";
        OpenLink("mailto:" + typed + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));
    }

    public void ShowEnterEmailWindow() => Plum?.EnterEmailPopup?.Show();

    public void HideEnterEmailWindow()
    {
        Click();
        ShowFriendsEmailError(false);
        Plum?.EnterEmailPopup?.Hide();
    }

    /// <summary>Hides the refusal once the player changes the address.</summary>
    public void FriendsEmailChanged(string _) => ShowFriendsEmailError(false);

    private void ShowFriendsEmailError(bool shown) => friendsEmailError?.gameObject.SetActive(shown);

    /// <summary>
    /// Escapes a text for a mail link: UTF-8 percent escapes with a space as "%20" (never "+"); a "+" of the text
    /// comes out as "%2B".
    /// </summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// A plain e-mail address: letters, digits, dots, "_", "+" and "-" before one "@", and a dotted host name after
    /// it. Nothing that could add recipients, headers or parts to a mail link.
    /// </summary>
    public static bool IsPlainEmailAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@') || at > 64) return false;
        var local = address.AsSpan(0, at);
        var host = address.AsSpan(at + 1);
        if (local[0] == '.' || local[^1] == '.' || local.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in local)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-')) return false;
        var labels = 0;
        foreach (var range in host.Split('.'))
        {
            var label = host[range];
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (var c in label)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
            labels++;
        }

        return labels >= 2;
    }

    public void LikeFacebook()
    {
        Click();
        OpenLink(Deployment.FacebookPageUrl);
    }

    public void PlusGoogle()
    {
        Click();
        OpenLink(Deployment.GooglePlusPageUrl);
    }

    public void TweetTwitter()
    {
        Click();
        OpenLink(Deployment.TwitterAccountUrl);
    }

    public void GoToHomepage() => OpenLink(Deployment.HomepageUrl);

    public void GoToDeveloper() => OpenLink(Deployment.DeveloperHomepageUrl);

    /// <summary>A screenshot of the game, shared with the text the screen and the leaderboard prepared.</summary>
    public void ShareStats()
    {
        Click();
        Scene.Services.TryGet<ISharing>()?.ShareScreenshot(gameObject);
    }

    // An empty setting turns its link off; the opener itself takes only web and mail links.
    private void OpenLink(string url)
    {
        if (url.Length > 0) Scene.Services.TryGet<IUrlOpener>()?.OpenUrl(url);
    }

    // The backend id the login keeps; empty before a login.
    private static string PlayerId() => texts.TranslationSystem.instance?.playerIdSource?.Invoke() ?? "";
}
