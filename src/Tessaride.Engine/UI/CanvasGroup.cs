using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// Settings for a subtree: alpha multiplies down the tree; with blocksRaycasts false pointers pass through the
/// whole subtree; with interactable false the widgets inside ignore input (pointers are still stopped).
/// </summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public bool blocksRaycasts = true;
    public bool interactable = true;

    /// <summary>False when this object or an ancestor has an enabled group with interactable off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group is { enabled: true, interactable: false }) return false;
        }
        return true;
    }
}
