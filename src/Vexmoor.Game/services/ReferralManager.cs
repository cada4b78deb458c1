using System.Globalization;
using System.Text.Json;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The referral window: the player's own code (the backend id), the invite mail that carries it, and, until the
/// player has been referred, the field for a friend's code, redeemed by the server's "RedeemReferral" script. An
/// inventory item "referralBadge" marks a referred player, who sees the "already referred" group instead.
/// </summary>
public sealed class ReferralManager : Component
{
    public const string RedeemScript = "RedeemReferral";
    public const string CodeFormat = "Referral Code [{0}]";

    public static ReferralManager? instance;

    public Button? redeem;
    public InputField? inputReferralCode;
    public Text? myReferralCode;
    public SceneObject? redeemGroup, referredGroup;

    /// <summary>The item id of the badge that marks a referred player.</summary>
    public string badgeName = "referralBadge";

    /// <summary>The inventory as last read, with the items granted by redeems of this run.</summary>
    public List<ItemInstance> inventory = new();

    public bool wasReferralBageFound;

    // Redeem stays off while its request is out, so one code is never sent twice.
    private bool _redeemOut;
    private bool _unlocked;

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    protected override void Start()
    {
        instance = this;
        LockUI();
        if (EventManager.instance is { } hub) hub.onLoginOnStartup += InitializeReferralSystem;
    }

    protected override void OnDestroy()
    {
        if (EventManager.instance is { } hub) hub.onLoginOnStartup -= InitializeReferralSystem;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LockUI()
    {
        HideRedeemGroup();
        HideReferredGroup();
        _unlocked = false;
        SetRedeemInteractable();
    }

    public void InitializeReferralSystem()
    {
        if (myReferralCode is not null) myReferralCode.text = string.Format(CultureInfo.InvariantCulture, CodeFormat, PlayFabAuthManager.playFabId);
        GetInventory();
        GetCloudScriptURL();
    }

    public void GetInventory() => Backend?.GetUserInventory(new GetUserInventoryRequest(), OnGetInventoryCallback, OnApiCallError, gameObject);

    public void GetCloudScriptURL() => Backend?.GetCloudScriptUrl(new GetCloudScriptUrlRequest(), OnGetCloudScriptCallback, OnApiCallError, gameObject);

    public void OnGetInventoryCallback(GetUserInventoryResult result)
    {
        inventory = result.Inventory ?? new List<ItemInstance>();
        foreach (var item in inventory)
        {
            if (item?.ItemId != badgeName) continue;
            ShowReferredGroup();
            HideRedeemGroup();
        }
    }

    public void OnGetCloudScriptCallback(GetCloudScriptUrlResult result)
    {
        // Kept by the client as the scripts' address; the game never opens it.
        if (Backend is { } backend) backend.CloudScriptUrl = result.Url;
        UnlockUI();
    }

    public void UnlockUI()
    {
        SearchForReferralBadge();
        if (wasReferralBageFound) ShowReferredGroup();
        else ShowRedeemGroup();
        _unlocked = true;
        SetRedeemInteractable();
    }

    public void SearchForReferralBadge()
    {
        foreach (var item in inventory)
            if (item?.ItemId == badgeName) wasReferralBageFound = true;
    }

    public void OnRedeemClicked()
    {
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        RedeemReferralCode();
    }

    public void RedeemReferralCode()
    {
        var backend = Backend;
        if (backend is null || _redeemOut) return;
        _redeemOut = true;
        SetRedeemInteractable();
        var request = new ExecuteCloudScriptRequest { FunctionName = RedeemScript, FunctionParameter = CodeParameter(inputReferralCode?.text ?? "") };
        backend.ExecuteCloudScript(request, OnRedeemReferralCodeCallback, RedeemFailed, gameObject);
    }

    /// <summary>The script's argument: an object with the one property "referralCode", the code as typed.</summary>
    public static JsonElement CodeParameter(string code)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("referralCode", code);
            w.WriteEndObject();
        }

        using var doc = JsonDocument.Parse(stream.ToArray());
        return doc.RootElement.Clone();
    }

    public void OnRedeemReferralCodeCallback(ExecuteCloudScriptResult result)
    {
        _redeemOut = false;
        SetRedeemInteractable();
        // No return value: a refused code or a failed script changes nothing; the player may try again.
        if (result.FunctionResult is not { } granted || granted.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined) return;
        if (granted.ValueKind == JsonValueKind.Array)
        {
            foreach (var element in granted.EnumerateArray())
                if (BackendJson.ReadItemInstance(element) is { } item) inventory.Add(item);
        }

        SearchForReferralBadge();
        ShowReferredGroup();
    }

    private void RedeemFailed(BackendError error)
    {
        _redeemOut = false;
        SetRedeemInteractable();
        OnApiCallError(error);
    }

    /// <summary>A failed request shows nothing and changes nothing.</summary>
    public void OnApiCallError(BackendError error)
    {
    }

    public void ShowRedeemGroup()
    {
        redeemGroup?.SetActive(true);
        HideReferredGroup();
    }

    public void ShowReferredGroup()
    {
        referredGroup?.SetActive(true);
        HideRedeemGroup();
    }

    public void HideRedeemGroup() => redeemGroup?.SetActive(false);

    public void HideReferredGroup() => referredGroup?.SetActive(false);

    /// <summary>The invite mail with the player's code; it names no recipient, the mail program asks for one.</summary>
    public void SendReferralMail()
    {
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        var t = TranslationSystem.instance;
        var subject = MyEscapeURL(t?.GetInviteMail(1) ?? "");
        var body = MyEscapeURL(t?.GetInviteMail(2) ?? "");
        Scene.Services.TryGet<IUrlOpener>()?.OpenUrl("mailto:" + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>A text made safe for a mail link: UTF-8 percent escapes, a space as "%20", a "+" of the text as "%2B".</summary>
    public static string MyEscapeURL(string text) => UIManager.MyEscapeURL(text);

    private void SetRedeemInteractable()
    {
        if (redeem is not null) redeem.interactable = _unlocked && !_redeemOut;
    }
}
