using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>One news item as a backend would send it.</summary>
public sealed record TitleNewsItem(string? Title, string? Body);

/// <summary>
/// The news receiver. The game asks for no news, so nothing ever feeds it; an answer handed to it becomes
/// headlines and bodies, newest last item first, for the game manager and the news window, which keep none.
/// </summary>
public sealed class NewsSystem : Component
{
    public static NewsSystem? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Sends nothing: the backend serves no news.</summary>
    public void DownloadNews()
    {
    }

    public void OnNewsReceived(IReadOnlyList<TitleNewsItem> news)
    {
        ArgumentNullException.ThrowIfNull(news);
        var headlines = new string[news.Count];
        var bodies = new string[news.Count];
        for (var i = 0; i < news.Count; i++)
        {
            var item = news[news.Count - 1 - i];
            headlines[i] = item.Title ?? "";
            bodies[i] = item.Body ?? "";
        }

        GameManager.instance?.SetAllNewsItems(headlines, bodies);
        GameManager.instance?.ui?.AddNewsItemsToUI();
    }
}
