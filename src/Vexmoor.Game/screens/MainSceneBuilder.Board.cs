/*
 * Builds a container of business rows for each of the four lines inside one scroll view, then
 * registers the rows and the container with UIManager. Everything is made once and hidden, so
 * changing line means switching containers rather than rebuilding rows, and each row can keep its
 * line's colours for good. A row carries three overlapping faces (owned, for sale, unknown) and
 * leaves the choice between them to its BusinessUIElement. Button handlers and live values are not
 * set here; the code only binds widgets to the component's fields.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The business board: one scrolling list holding the ten rows of each of the four lines; a build
// shows the container of the line on screen.
public static partial class MainSceneBuilder
{
    /// <summary>The name a business not discovered yet shows, on the board and in the unlocks window.</summary>
    internal const string UnknownBusinessText = "? ? ?";

    /// <summary>
    /// The padding is taken off twice, matching the left and right padding of the line containers.
    /// </summary>
    public const float RowWidth = W - 2 * BoardPadding;

    private static void BuildBoard(Binding b, SceneObject main)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var top = HeaderHeight + 8;
        // The height leaves a gap of 8 above the bottom bar, equal to the one under the header
        // that top already includes.
        var (_, content) = kit.Scroll("BusinessBoard", main, 0, top, W, H - BottomBarHeight - top - 8, "BoardContent", 0, 0);
        foreach (var (lineFaction, sub) in Lines)
        {
            var look = LineLook.For(lineFaction, sub);
            var prefix = BusinessDefinitions.LinePrefix(lineFaction, sub);
            var container = kit.List(prefix + "BusinessContainer", content, RowSpacing, new Padding(BoardPadding, 16, BoardPadding, 24));
            // Switched off before its rows are added, so nothing under it becomes active during
            // the build.
            container.SetActive(false);
            var rows = new List<BusinessUIElement>();
            foreach (var info in BusinessDefinitions.ForLine(lineFaction, sub)) rows.Add(BuildRow(kit, container, info, look));
            var set = ui.LineSet(lineFaction, sub);
            // Rows are appended in the order ForLine returns them, so that order decides both the
            // position on screen and the index in the line's set.
            set.BusinessUIElements.AddRange(rows);
            SetBusinessContainer(ui, prefix, container);
        }
    }

    /// <summary>The four lines in field order: Quexel, Hacker, Brusker, Drugdealer.</summary>
    private static readonly (int Faction, bool Sub)[] Lines = [(1, false), (1, true), (2, false), (2, true)];

    private static void SetBusinessContainer(UIManager ui, string prefix, SceneObject container)
    {
        // The strings must match what LinePrefix returns. A prefix other than the first three
        // lands in the Drugdealer field, so a new line needs its own case.
        switch (prefix)
        {
            case "Quexel": ui.QuexelBusinessContainer = container; break;
            case "Hacker": ui.HackerBusinessContainer = container; break;
            case "Brusker": ui.BruskerBusinessContainer = container; break;
            default: ui.DrugdealerBusinessContainer = container; break;
        }
    }

    /// <summary>
    /// One business row in its three faces (unknown, for sale, owned); its widgets are named
    /// "{asset name}.{part}" and bound to the row component before it wakes.
    /// </summary>
    private static BusinessUIElement BuildRow(SceneKit kit, SceneObject parent, BusinessInfo info, LineLook look)
    {
        // This name prefixes every widget in the row, so names stay distinct only as long as the
        // businesses' names are.
        var name = info.name;
        var rowObject = kit.Node(name, parent, 0, 0, RowWidth, RowHeight);
        // The row stays inactive while its component's fields are being filled, and is switched on
        // at the very end.
        rowObject.SetActive(false);
        kit.Image(rowObject, SpriteNames.RowPanel, look.Panel, radius: 26);
        var row = rowObject.AddComponent<BusinessUIElement>();
        row.info = info;

        SceneObject Part(SceneObject under, string part, float x, float y, float w, float h) => kit.Node(name + "." + part, under, x, y, w, h);
        Text Words(SceneObject under, string part, float x, float y, float w, float h, float size, TextAlign align, Color color, bool bold = false)
        {
            var t = Part(under, part, x, y, w, h).AddComponent<Text>();
            t.fontSize = size;
            // The lower limit is 16, or the size itself if that is smaller, so the minimum can
            // never exceed the starting size: 40 gives 16, while 12 would give 12.
            t.minFontSize = Math.Min(size, 16);
            t.alignment = align;
            t.color = color;
            t.bold = bold;
            // Long text stays on one line and shrinks towards the minimum size instead of
            // wrapping.
            t.wrap = false;
            t.shrinkToFit = true;
            return t;
        }

        // Owned face.
        var owned = row.businessUIElement = kit.Fill(name + ".Owned", rowObject);
        var work = Part(owned, "WorkButton", 14, 12, 172, 172);
        // Radius 86 is half of 172, which makes the square a circle. Its centre is at x = 14 + 86
        // = 100, and the level pill (40 + 60) and level bar (34 + 66) are centred on the same
        // line.
        kit.Image(work, SpriteNames.Circle, look.AccentSoft.WithAlpha(0.35f), radius: 86, raycast: true);
        row.workButton = work.AddComponent<Button>();
        row.icon = kit.Image(Part(work, "Icon", 22, 18, 128, 128), null, Color.White, radius: 30); // business art is painted in full colour
        ScreenLooks.AddMoneyParticles(row.icon.gameObject);
        var levelPill = Part(owned, "LevelPill", 40, 128, 120, 40);
        kit.Image(levelPill, SpriteNames.Panel, look.PanelDeep, radius: 20);
        row.currentLevelText = Words(levelPill, "Level", 4, 0, 112, 40, 28, TextAlign.MiddleCenter, look.Text, bold: true);
        row.levelProgressBar = Part(owned, "LevelBar", 34, 172, 132, 12).AddComponent<ProgressBar>();
        row.levelProgressBar.fillColor = look.Accent;
        row.levelProgressBar.backgroundColor = look.BarBack;

        // The track, the moving fill and the second work button share one rectangle and are
        // stacked in that order, so their four numbers must change together. The width RowWidth -
        // 216 from x = 200 leaves a margin of 16 on the right.
        var barBack = Part(owned, "RevenueBarBack", 200, 66, RowWidth - 216, 56);
        kit.Image(barBack, SpriteNames.Panel, look.BarBack, radius: 18);
        var bar = Part(owned, "RevenueBar", 200, 66, RowWidth - 216, 56);
        row.revenueProgressBar = kit.Image(bar, SpriteNames.RevenueBar, look.Bar, radius: 18);
        row.revenueProgressBar.fillMethod = FillMethod.Horizontal;
        // Starts empty; the fill grows horizontally as the amount goes from 0 to 1.
        row.revenueProgressBar.fillAmount = 0;
        row.ProgressBarAnimator = ScreenLooks.AddBarAnimator(bar);
        var work2 = Part(owned, "WorkButton2", 200, 66, RowWidth - 216, 56);
        // A fully transparent image gives the button an area to be tapped without hiding the bar
        // beneath.
        kit.Image(work2, null, Color.Clear, raycast: true);
        row.workButton2 = work2.AddComponent<Button>();
        row.revenueMoneyText = Words(owned, "Revenue", 220, 66, RowWidth - 256, 56, 36, TextAlign.MiddleCenter, look.Text, bold: true);

        // Runs from 200 to 760, which leaves 12 before the time pill at 772. The three texts
        // inside sit side by side at 16 to 146, 150 to 350 and 360 to 546.
        var invest = Part(owned, "InvestButton", 200, 130, 560, 56);
        kit.Image(invest, SpriteNames.Button, look.Button, radius: 22, raycast: true);
        row.investButton = invest.AddComponent<Button>();
        row.amountBuyable = Words(invest, "Amount", 16, 4, 130, 46, 30, TextAlign.MiddleLeft, look.ButtonText, bold: true);
        row.investCostText = Words(invest, "InvestCost", 150, 4, 200, 46, 32, TextAlign.MiddleRight, look.ButtonText, bold: true);
        row.investScaleText = Words(invest, "InvestScale", 360, 4, 186, 46, 26, TextAlign.MiddleLeft, look.ButtonText);

        var timePill = Part(owned, "TimePill", 772, 130, RowWidth - 788, 56);
        kit.Image(timePill, SpriteNames.Panel, look.PanelDeep, radius: 22);
        row.timeLeftText = Words(timePill, "TimeLeft", 8, 0, RowWidth - 804, 56, 30, TextAlign.MiddleCenter, look.TextDim, bold: true);

        // Sits on the upper right edge of the work circle, while the boost badge takes the upper
        // left and starts hidden.
        var manager = row.managerContainer = Part(owned, "ManagerPanel", 142, 6, 50, 50);
        kit.Image(manager, SpriteNames.ManagerMissing, look.AccentSoft, radius: 25);
        var badge = row.boostBadge = Part(owned, "BoostBadge", 4, 4, 60, 60);
        kit.Image(badge, SpriteNames.TicketBadge, LineLook.Gold, radius: 30);
        badge.SetActive(false);

        // The business name ends at 200 + 330 = 530, so the unlock tile begins at 540; its width
        // again stops 16 short of the row's right edge.
        const float tileX = 540, tileW = RowWidth - 16 - tileX;
        var tileObject = Part(owned, "Unlock", tileX, 10, tileW, 50);
        kit.Image(tileObject, SpriteNames.Panel, look.PanelDeep, radius: 20);
        var tile = row.currentUnlockUIElement = tileObject.AddComponent<UnlockUIElement>();
        // The caption on one line, shrinking to fit rather than wrapping into two tiny ones.
        tile.description = Words(tileObject, "UnlockDescription", 12, 2, 196, 46, 22, TextAlign.MiddleLeft, look.TextDim);
        // The tile is packed from left to right: caption 12 to 208, icon 210 to 246, level 248 to
        // 312, effect from 314. Widening one part means moving those after it.
        tile.businessIcon = kit.Image(Part(tileObject, "UnlockIcon", 210, 7, 36, 36), null, Color.White, radius: 10);
        tile.levelToUnlockText = Words(tileObject, "UnlockLevel", 248, 0, 64, 50, 28, TextAlign.MiddleCenter, look.Accent, bold: true);
        tile.effect = Words(tileObject, "UnlockEffect", 314, 2, tileW - 324, 46, 22, TextAlign.MiddleLeft, look.Text);
        // Words turns wrapping off, so it is switched back on for the effect alone.
        tile.effect.wrap = true;
        // Spans the same strip as the caption, icon, level and effect, so it would overlap them if
        // shown together with them.
        tile.lockedBusiness = Words(tileObject, "UnlockLocked", 12, 0, tileW - 24, 50, 24, TextAlign.MiddleCenter, look.TextDim);

        // For-sale face.
        var forSale = row.ownBusinessElement = kit.Fill(name + ".ForSale", rowObject);
        // The field names can mislead: ownBusinessElement holds this for-sale face, while
        // businessUIElement holds the owned one.
        var saleFrame = Part(forSale, "SaleFrame", 14, 12, 172, 172);
        kit.Image(saleFrame, SpriteNames.Circle, look.PanelDeep, radius: 86);
        // This icon comes from the business info at once, dimmed by a tint, whereas the owned
        // face's icon starts without a sprite.
        kit.Image(Part(saleFrame, "SaleIcon", 22, 18, 128, 128), info.icon, look.TextDim.WithAlpha(0.7f), radius: 30);
        var buy = Part(forSale, "BuyButton", 200, 70, RowWidth - 216, 112);
        kit.Image(buy, SpriteNames.Button, look.Button, radius: 28, raycast: true);
        row.ownBusinessButton = buy.AddComponent<Button>();
        Words(buy, "BuyCaption", 28, 8, 250, 96, 40, TextAlign.MiddleLeft, look.ButtonText, bold: true).text = "Buy";
        // A sibling of the buy button rather than its child, so it is placed in the face's
        // coordinates; being added later, it is drawn over the button.
        row.ownBusinessFor = Words(forSale, "CostToOwn", 480, 78, RowWidth - 716, 96, 40, TextAlign.MiddleRight, look.ButtonText, bold: true);

        // The name shows on both faces; the unknown face covers it.
        row.ownBusinessName = Words(rowObject, "Name", 200, 8, 330, 54, 36, TextAlign.MiddleLeft, look.Text, bold: true);

        // Unknown face.
        var unknown = row.unknownBusinessElement = kit.Fill(name + ".Unknown", rowObject);
        // The cover takes raycasts as well, so the buttons of the faces below cannot be tapped
        // through it.
        kit.Image(unknown, SpriteNames.RowUnknown, look.PanelDeep, radius: 26, raycast: true);
        var unknownFrame = Part(unknown, "UnknownFrame", 14, 12, 172, 172);
        kit.Image(unknownFrame, SpriteNames.Circle, look.Panel, radius: 86);
        kit.Image(Part(unknownFrame, "UnknownGlyph", 46, 46, 80, 80), SpriteNames.UnknownGlyph, look.TextDim, radius: 40);
        Words(unknown, "UnknownText", 200, 40, 600, 116, 56, TextAlign.MiddleLeft, look.TextDim, bold: true).text = UnknownBusinessText;
        kit.Image(Part(unknown, "UnknownLock", RowWidth - 110, 58, 80, 80), SpriteNames.LockGlyph, look.TextDim, radius: 20);

        // The row's set-up picks the face; until then none shows.
        owned.SetActive(false);
        forSale.SetActive(false);
        unknown.SetActive(false);
        // Everything is bound, so the row itself can be switched on; its container is still off
        // and keeps it from showing.
        rowObject.SetActive(true);
        return row;
    }
}
