using Tessaride.Engine.Core;

namespace Tessaride.Scenes.UIKit;

/// <summary>Turns its object steadily (the rays behind a reward).</summary>
public sealed class KitSpin : Component
{
    public float degreesPerSecond = 20f;

    protected override void Update() => rectTransform.localRotationZ = (rectTransform.localRotationZ + degreesPerSecond * Time.DeltaTime) % 360f;
}
