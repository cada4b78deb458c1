namespace Vexmoor.Game.screens;

public partial class AudioManager
{
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
