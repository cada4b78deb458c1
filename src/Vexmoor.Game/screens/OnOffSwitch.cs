using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The look of an on/off switch: the lit track and the knob on the right while its toggle is on.</summary>
public sealed class OnOffSwitch : Component
{
    private Toggle? _toggle;
    private SceneObject? _onFace, _knobOff, _knobOn;

    public void Bind(Toggle toggle, SceneObject onFace, SceneObject knobOff, SceneObject knobOn)
    {
        _toggle = toggle;
        (_onFace, _knobOff, _knobOn) = (onFace, knobOff, knobOn);
        toggle.onValueChanged.AddListener(Show);
        Show(toggle.isOn);
    }

    protected override void OnDestroy() => _toggle?.onValueChanged.RemoveListener(Show);

    private void Show(bool on)
    {
        _onFace?.SetActive(on);
        _knobOn?.SetActive(on);
        _knobOff?.SetActive(!on);
    }
}
