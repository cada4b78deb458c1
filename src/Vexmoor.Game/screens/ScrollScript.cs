using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>Scrolls its object's picture sideways, endlessly: offset = game time x speed.</summary>
public sealed class ScrollScript : Component
{
    /// <summary>Texture-offset units per second.</summary>
    public float speed;

    public Image? myRenderer;

    protected override void Start() => myRenderer = GetComponent<Image>();

    protected override void Update()
    {
        if (myRenderer is not null) myRenderer.textureOffset = new Vector2((float)(Scene.Clock.TimeAsDouble * speed), 0);
    }
}
