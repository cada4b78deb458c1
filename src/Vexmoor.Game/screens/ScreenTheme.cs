using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>What a themed element is, so a new line's look can recolour the shared chrome.</summary>
public enum ThemeRole
{
    Backdrop,
    Panel,
    PanelDeep,
    Accent,
    AccentSoft,
    Button,
    ButtonText,
    Text,
    TextDim,
    Bar,
    BarBack,
}

/// <summary>
/// The chrome shared by every line (header, menu, windows, pop-ups) registers its images and texts
/// here; <see cref="Apply"/> recolours them all for the line on screen.
/// </summary>
public sealed class ScreenTheme : Component
{
    private readonly List<(Image Image, ThemeRole Role, float Alpha)> _images = new();
    private readonly List<(Text Text, ThemeRole Role)> _texts = new();
    private readonly List<(ProgressBar Bar, ThemeRole Fill, ThemeRole Back)> _bars = new();

    public LineLook Current { get; private set; } = LineLook.Quexel;

    /// <summary>The slowly scrolling background pattern of the line on screen.</summary>
    public Image? Pattern;

    public Image Add(Image image, ThemeRole role, float alpha = 1)
    {
        _images.Add((image, role, alpha));
        image.color = Pick(Current, role).WithAlpha(alpha);
        return image;
    }

    public Text Add(Text text, ThemeRole role)
    {
        _texts.Add((text, role));
        text.color = Pick(Current, role);
        return text;
    }

    public ProgressBar Add(ProgressBar bar, ThemeRole fill, ThemeRole back)
    {
        _bars.Add((bar, fill, back));
        bar.fillColor = Pick(Current, fill);
        bar.backgroundColor = Pick(Current, back);
        return bar;
    }

    public void Apply(LineLook look)
    {
        Current = look;
        if (Pattern is not null) Pattern.sprite = SpriteNames.Background(look.Key);
        foreach (var (image, role, alpha) in _images) image.color = Pick(look, role).WithAlpha(alpha);
        foreach (var (text, role) in _texts) text.color = Pick(look, role);
        foreach (var (bar, fill, back) in _bars)
        {
            bar.fillColor = Pick(look, fill);
            bar.backgroundColor = Pick(look, back);
        }
    }

    public static Color Pick(LineLook look, ThemeRole role) => role switch
    {
        ThemeRole.Backdrop => look.Backdrop,
        ThemeRole.Panel => look.Panel,
        ThemeRole.PanelDeep => look.PanelDeep,
        ThemeRole.Accent => look.Accent,
        ThemeRole.AccentSoft => look.AccentSoft,
        ThemeRole.Button => look.Button,
        ThemeRole.ButtonText => look.ButtonText,
        ThemeRole.Text => look.Text,
        ThemeRole.TextDim => look.TextDim,
        ThemeRole.Bar => look.Bar,
        _ => look.BarBack,
    };
}
