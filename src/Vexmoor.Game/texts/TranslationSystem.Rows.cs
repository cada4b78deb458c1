using Vexmoor.Game.economy;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.texts;

/// <summary>What the manager renamer needs of a manager row.</summary>
public interface IManagerRowTexts
{
    /// <summary>The row's name label (<c>managerName</c>).</summary>
    Text? ManagerNameText { get; }

    /// <summary>The row's ability label (<c>specialAbility</c>).</summary>
    Text? SpecialAbilityText { get; }

    /// <summary>The <c>managerType</c> of the row's manager: 0 speed, 1 revenue, 2 cost.</summary>
    int ManagerType { get; }
}

/// <summary>What the upgrade and investment renamers need of a row: its name label (<c>displayName</c>).</summary>
public interface IDisplayNameRow
{
    Text? DisplayNameText { get; }
}

/// <summary>What the business renamer needs of a business row.</summary>
public interface IBusinessRowTexts
{
    /// <summary>The row's name label (<c>ownBusinessName</c>).</summary>
    Text? BusinessNameText { get; }

    /// <summary>The unlock steps of the row's business (<c>info.unlocks</c>).</summary>
    IReadOnlyList<Unlock>? Unlocks { get; }
}

// The business rows read their unlock and level-cap texts through IRowTextSource.
public sealed partial class TranslationSystem : IRowTextSource
{
    /// <summary>Faction-select screen texts, written by <see cref="TranslateFactionSelectScreen"/>.</summary>
    public Text? quexelDescription, quexelJoinButton, bruskerDescription, bruskerJoinButton;

    /// <summary>The special-offer text; the store writes it with its price filled in.</summary>
    public Text? offerDescription;

    /// <summary>Writes the four faction-select texts in the chosen language; other languages leave them.</summary>
    public void TranslateFactionSelectScreen()
    {
        if (!HasTables) return;
        var german = chosenLanguage == German;
        foreach (var (element, en, de) in ShortTexts.FactionSelectScreen)
        {
            var target = element switch
            {
                "quexelDescription" => quexelDescription,
                "quexelJoinButton" => quexelJoinButton,
                "bruskerDescription" => bruskerDescription,
                _ => bruskerJoinButton,
            };
            if (target is not null) target.text = german ? de : en;
        }
    }

    /// <summary>Text of an unlock pop-up for a step of a business.</summary>
    public string TranslateUnlock(Unlock unlock) =>
        unlock is null ? "" : TranslateUnlock(unlock.unlockType, unlock.timeMultiplier);

    /// <summary>Names each business row of the line in force by its position, and its unlock steps.</summary>
    public void TranslateBusinesses(IReadOnlyList<IBusinessRowTexts?> businessList)
    {
        if (_family is null || businessList is null) return;
        for (var i = 0; i < businessList.Count; i++)
        {
            var row = businessList[i];
            if (row is null) continue;
            if (row.BusinessNameText is { } name) name.text = BusinessName(i);
            var unlocks = row.Unlocks;
            if (unlocks is null) continue;
            for (var j = 0; j < unlocks.Count; j++)
                if (unlocks[j] is { } unlock) unlock.nameDisplayed = UnlockName(i, j);
        }
    }

    /// <summary>Names each manager row (English names in every language) and writes its ability in the chosen language.</summary>
    public void TranslateManagers(IReadOnlyList<IManagerRowTexts?> managersList)
    {
        if (_family is null || managersList is null) return;
        for (var i = 0; i < managersList.Count; i++)
        {
            var row = managersList[i];
            if (row is null) continue;
            if (row.ManagerNameText is { } name) name.text = ManagerName(i);
            if (row.SpecialAbilityText is { } ability) ability.text = ManagerAbility(row.ManagerType);
        }
    }

    /// <summary>Element i of the manager pages' labels gets business name i of the line in force.</summary>
    public void TranslateManagerContainer(IReadOnlyList<Text?> submanagerContainers)
    {
        if (_family is null || submanagerContainers is null) return;
        for (var i = 0; i < submanagerContainers.Count; i++)
            if (submanagerContainers[i] is { } label) label.text = BusinessName(i);
    }

    /// <summary>Row i of the upgrade list gets upgrade name i of the line in force.</summary>
    public void TranslateUpgrades(IReadOnlyList<IDisplayNameRow?> upgradeList) => RenameRows(upgradeList, UpgradeName);

    /// <summary>Row i of the investment list gets investment name i of the line in force.</summary>
    public void TranslateInvestments(IReadOnlyList<IDisplayNameRow?> investmentList) => RenameRows(investmentList, InvestmentName);

    private void RenameRows(IReadOnlyList<IDisplayNameRow?> rows, Func<int, string> nameAt)
    {
        if (_family is null || rows is null) return;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i]?.DisplayNameText is { } label) label.text = nameAt(i);
    }
}
