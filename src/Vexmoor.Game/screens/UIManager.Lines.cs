using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The references of one line (Quexel, Hacker, Brusker or Drugdealer), gathered from the per-line fields.</summary>
public sealed record UILineSet(
    string Prefix,
    List<BusinessUIElement> BusinessUIElements,
    List<Text> SubmanagerBusinessNames,
    SceneObject? ManagerContainer,
    SceneObject? SubManagerContainer,
    SceneObject? BusinessContainer,
    SceneObject? UpgradesContainer,
    SceneObject? InvestmentsContainer,
    List<Text> ManagerBusinessNames,
    SceneObject? ManagerRect,
    SceneObject? TicketScroll,
    SceneObject? BuyAllUpgradeElement,
    SceneObject? BuySafeInvestmentsElement,
    List<SceneObject> SubManagersContainer,
    List<SceneObject>? ManagerOpenersPlaceholders,
    List<SceneObject>? ManagerOpeners);

public partial class UIManager
{
    /// <summary>The set of a line: faction 1 Quexel/Hacker, faction 2 Brusker/Drugdealer.</summary>
    public UILineSet LineSet(int lineFaction, bool subLine) => (lineFaction, subLine) switch
    {
        (2, false) => new("Brusker", BruskerBusinessUIElements, BruskerSubmanagerBusinessNames, BruskerManagerContainer,
            BruskerSubManagerContainer, BruskerBusinessContainer, BruskerUpgradesContainer, BruskerInvestmentsContainer,
            BruskerManagerBusinessNames, BruskerManagerRect, bruskerTicketScroll, bruskerBuyAllUpgradeElement,
            bruskerBuySafeInvestmentsElement, BruskerSubManagersContainer, BruskerManagerOpenersPlaceholders, BruskerManagerOpeners),
        (2, true) => new("Drugdealer", DrugdealerBusinessUIElements, DrugdealerSubmanagerBusinessNames, DrugdealerManagerContainer,
            DrugdealerSubManagerContainer, DrugdealerBusinessContainer, DrugdealerUpgradesContainer, DrugdealerInvestmentsContainer,
            DrugdealerManagerBusinessNames, DrugdealerManagerRect, drugdealerTicketScroll, drugdealerBuyAllUpgradeElement,
            drugdealerBuySafeInvestmentsElement, DrugdealerSubManagersContainer, null, null),
        (_, true) => new("Hacker", HackerBusinessUIElements, HackerSubmanagerBusinessNames, HackerManagerContainer,
            HackerSubManagerContainer, HackerBusinessContainer, HackerUpgradesContainer, HackerInvestmentsContainer,
            HackerManagerBusinessNames, HackerManagerRect, hackerTicketScroll, hackerBuyAllUpgradeElement,
            hackerBuySafeInvestmentsElement, HackerSubManagersContainer, null, null),
        _ => new("Quexel", QuexelBusinessUIElements, QuexelSubmanagerBusinessNames, QuexelManagerContainer,
            QuexelSubManagerContainer, QuexelBusinessContainer, QuexelUpgradesContainer, QuexelInvestmentsContainer,
            QuexelManagerBusinessNames, QuexelManagerRect, quexelTicketScroll, quexelBuyAllUpgradeElement,
            quexelBuySafeInvestmentsElement, QuexelSubManagersContainer, QuexelManagerOpenersPlaceholders, QuexelManagerOpeners),
    };
}
