using System.Numerics;

namespace Orchardia.Engine.UI;

/// <summary>
/// Walks a canvas's object tree by index, in draw order (parent, then children first to last) or in the
/// reverse for hit tests. Each rectangle's layout is brought up to date on the way down, right after its
/// parent's, so a walk costs one cheap check per element; canvas groups are applied on the way down too.
/// </summary>
internal static class CanvasWalk
{
    public static void Collect(Transform node, float alpha, List<Graphic> results, bool isRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy) return;
        if (!ApplyGroupsAndCanvas(gameObject, isRoot, ref alpha, out _, out _)) return;

        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is not Graphic graphic || !IsLive(graphic)) continue;
            graphic.InheritedAlpha = alpha;
            results.Add(graphic);
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), alpha, results, isRoot: false);
    }

    public static Graphic? Raycast(Transform node, Vector2 canvasPoint, bool blocked, bool isRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy) return null;
        float alpha = 1f;
        if (!ApplyGroupsAndCanvas(gameObject, isRoot, ref alpha, out bool blocks, out var ownRect, blocked)) return null;

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = Raycast(node.GetChild(i), canvasPoint, blocks, isRoot: false);
            if (hit is not null) return hit;
        }
        if (blocks) return null;
        for (int i = gameObject.ComponentCount - 1; i >= 0; i--)
        {
            if (gameObject.ComponentAt(i) is not Graphic { RaycastTarget: true } graphic || !IsLive(graphic)) continue;
            var rect = graphic.RectTransform;
            bool inside = ReferenceEquals(rect, ownRect)
                ? rect.ContainsCanvasPointAsLaidOut(canvasPoint)
                : rect.ContainsCanvasPointBelowCurrentParent(canvasPoint);
            if (inside) return graphic;
        }
        return null;
    }

    /// <summary>
    /// Brings this object's rectangle up to date (its parent's was, a step up the walk) and folds its canvas
    /// groups into the alpha and the blocked flag; false when a disabled nested canvas hides the subtree.
    /// </summary>
    private static bool ApplyGroupsAndCanvas(GameObject gameObject, bool isRoot, ref float alpha, out bool blocked, out RectTransform? ownRect,
        bool parentBlocked = false)
    {
        ownRect = null;
        float ownAlpha = 1f;
        bool ownBlocked = false;
        bool ignoreParents = false;
        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            var component = gameObject.ComponentAt(i);
            if (component is RectTransform rect)
            {
                rect.EnsureLayoutBelowCurrentParent();
                ownRect = rect;
            }
            else if (component is CanvasGroup group)
            {
                if (!IsLive(group)) continue;
                ownAlpha *= group.Alpha;
                ownBlocked |= !group.BlocksRaycasts;
                ignoreParents |= group.IgnoreParentGroups;
            }
            else if (!isRoot && component is Canvas { Enabled: false })
            {
                blocked = true;
                return false;
            }
        }
        alpha = ignoreParents ? ownAlpha : alpha * ownAlpha;
        blocked = ignoreParents ? ownBlocked : parentBlocked || ownBlocked;
        return true;
    }

    private static bool IsLive(Behaviour behaviour) => behaviour.Enabled && !behaviour.IsDestroyed;
}
