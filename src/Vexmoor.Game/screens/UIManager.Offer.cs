using Vexmoor.Game.services;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.screens;

// The discounted QB-Bucks pack offered to players who have started over twice, until they buy or decline it.
public partial class UIManager
{
    /// <summary>The offer shows at the earliest this many seconds after its routine starts.</summary>
    public const int SpecialOfferDelaySeconds = 10;

    partial void StartSpecialOffering() => StartRoutine(SpecialOffering(), Segment.SlowUpdate);

    /// <summary>Shows the offer once 10 s have passed and the store sells the pack; until then it looks once a second.</summary>
    public IEnumerator<Wait> SpecialOffering()
    {
        var counter = SpecialOfferDelaySeconds;
        while (true)
        {
            if (counter <= 0 && specialOfferReady)
            {
                DisplaySpecialOffer();
                yield break;
            }

            counter--;
            yield return Wait.Seconds(1);
        }
    }

    public void DisplaySpecialOffer() => Plum?.SpecialOfferPopup?.Show();

    /// <summary>Buys the offer pack; the store's grant marks the offer bought.</summary>
    public void AcceptSpecialOffer()
    {
        Click();
        Plum?.SpecialOfferPopup?.Hide();
        StorePurchaseController.instance?.PurchaseItem(StorePurchaseController.OfferProductId);
    }

    /// <summary>Ends the offer for good.</summary>
    public void DeclineSpecialOffer()
    {
        Click();
        Plum?.SpecialOfferPopup?.Hide();
        Preferences.SetInt(StorePurchaseController.OfferAcceptedKey, 2);
        Preferences.Save();
    }

    /// <summary>Closes the offer; it comes back when a start or a claim runs its routine again.</summary>
    public void PostponeSpecialOffer()
    {
        Click();
        Plum?.SpecialOfferPopup?.Hide();
    }
}
