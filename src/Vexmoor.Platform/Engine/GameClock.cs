namespace Vexmoor.Platform.Engine;

/// <summary>Game time: advances only while the application runs, in frame steps.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the scene's engine started.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        TimeAsDouble += dt;
        FrameCount++;
    }
}
