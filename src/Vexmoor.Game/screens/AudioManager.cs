using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

/// <summary>Music and interface sounds; the sound itself comes with the main screen.</summary>
public partial class AudioManager : Component
{
    public static AudioManager? instance;

    public void PlaySound(SoundType sound) => OnPlaySound(sound);

    partial void OnPlaySound(SoundType sound);
}
