using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha that multiplies down the hierarchy, whether its selectables
/// can be used, and whether it takes part in hit testing. With <see cref="IgnoreParentGroups"/> the groups
/// above it stop counting for its subtree. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>0..1 (clamped); the drawn alpha of every graphic below is multiplied by it.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (float.IsFinite(value)) _alpha = Math.Clamp(value, 0f, 1f);
            else Log.Error($"CanvasGroup '{Name}': alpha {value} is not a number; kept {_alpha}.");
        }
    }

    /// <summary>When false, no button or input field below can be pressed (they draw as disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by the pointer; presses fall through to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// Whether the groups from <paramref name="node"/> upwards allow interaction, honouring
    /// <see cref="IgnoreParentGroups"/>.
    /// </summary>
    internal static bool AllowInteraction(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            var gameObject = node.GameObject;
            bool stop = false;
            for (int i = 0; i < gameObject.ComponentCount; i++)
            {
                if (gameObject.ComponentAt(i) is not CanvasGroup { Enabled: true, IsDestroyed: false } group) continue;
                if (!group.Interactable) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>The product of the group alphas from <paramref name="node"/> upwards, honouring <see cref="IgnoreParentGroups"/>.</summary>
    internal static float InheritedAlpha(Transform? node)
    {
        float alpha = 1f;
        for (; node is not null; node = node.Parent)
        {
            var gameObject = node.GameObject;
            bool stop = false;
            for (int i = 0; i < gameObject.ComponentCount; i++)
            {
                if (gameObject.ComponentAt(i) is not CanvasGroup { Enabled: true, IsDestroyed: false } group) continue;
                alpha *= group.Alpha;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return alpha;
    }
}
