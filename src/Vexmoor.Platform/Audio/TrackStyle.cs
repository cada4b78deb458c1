namespace Vexmoor.Platform.Audio;

/// <summary>The background loops <see cref="Synth.Track"/> can make.</summary>
public enum TrackStyle
{
    /// <summary>Calm major-key loop for the first launch.</summary>
    Intro,

    /// <summary>Bright synth-pop for the tech faction's main line.</summary>
    TechMain,

    /// <summary>Faster, darker arpeggios for the tech faction's second line.</summary>
    TechSecond,

    /// <summary>Minor-key noir groove for the crime faction's main line.</summary>
    CrimeMain,

    /// <summary>Half-time beat with a deep bass for the crime faction's second line.</summary>
    CrimeSecond,
}
