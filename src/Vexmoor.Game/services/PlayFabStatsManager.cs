using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>Statistics, leaderboard and title data. The uploads come with the online services.</summary>
public partial class PlayFabStatsManager : Component
{
    public static PlayFabStatsManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Uploads the score of the running season.</summary>
    public void SaveStatistics() => UploadScore();

    /// <summary>Uploads the "Faction" statistic.</summary>
    public void SaveFaction() => UploadFaction();

    partial void UploadScore();

    partial void UploadFaction();
}
