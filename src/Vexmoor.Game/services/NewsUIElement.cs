using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>A row of the news window: a headline and its text.</summary>
public sealed class NewsUIElement : Component
{
    public Text? headline, body;

    public void SetupUI(string headlineText, string bodyText)
    {
        if (headline is not null) headline.text = headlineText;
        if (body is not null) body.text = bodyText;
    }
}
