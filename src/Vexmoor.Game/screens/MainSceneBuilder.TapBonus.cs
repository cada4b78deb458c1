using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The three tap-bonus heads over the board, each with the burst it leaves when tapped.
public static partial class MainSceneBuilder
{
    public const float TapBonusHeadSize = 290;

    /// <summary>Where each head peeks in: over the left edge, the right edge, and low in the middle of the board.</summary>
    private static readonly (float X, float Y)[] TapBonusSpots = [(-30, 600), (W - TapBonusHeadSize + 30, 960), (W / 2 - 210, 1330)];

    private static void BuildTapBonus(Binding b, SceneObject main)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        for (var i = 0; i < TapBonusSpots.Length; i++)
        {
            var (x, y) = TapBonusSpots[i];
            var holder = kit.Node("BonusHead" + (i + 1), main, x, y, TapBonusHeadSize, TapBonusHeadSize);
            var face = kit.Fill("BonusHead" + (i + 1) + ".Face", holder, 20, 20, 20, 20);
            var image = kit.Image(face, SpriteNames.TapBonusHead(i), Color.White, radius: TapBonusHeadSize / 2 - 20, raycast: true);
            // The picture takes the tap, so a head whose picture is gone (bursting) takes no second one.
            var tap = face.AddComponent<Button>();
            tap.raycastTarget = false;
            tap.onClick.AddListener(ui.GetRevenueBoost);
            var bob = face.AddComponent<Animator>();
            face.AddComponent<TapBonusMotion>().animator = bob;

            var burstObject = kit.Fill("BonusHead" + (i + 1) + ".Burst", holder, -30, -30, -30, -30);
            kit.Image(burstObject, SpriteNames.TapBonusBurst, Color.White);
            var burst = burstObject.AddComponent<Animator>();
            var motion = burstObject.AddComponent<TapBonusMotion>();
            (motion.animator, motion.explosion) = (burst, true);
            burstObject.SetActive(false);

            holder.SetActive(false);
            ui.bobbingHeads.Add(holder);
            ui.bobbingHeadImages.Add(image);
            ui.bobbingHeadAnimators.Add(bob);
            ui.explosionAnimators.Add(burst);
        }
    }
}
