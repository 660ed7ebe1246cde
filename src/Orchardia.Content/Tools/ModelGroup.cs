using Orchardia.Engine;

namespace Orchardia.Content.Tools;

/// <summary>The parts of a tool model that move together carry their group's name between spaces, e.g. "Scissors Left Main".</summary>
internal static class ModelGroup
{
    /// <summary>Moves the root's children of <paramref name="group"/> under <paramref name="holder"/>.</summary>
    public static void MoveUnder(GameObject root, string group, Transform holder)
    {
        string suffix = " " + group + " ";
        for (int i = root.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = root.Transform.GetChild(i);
            if (!child.Name.Contains(suffix, StringComparison.Ordinal)) continue;
            // The root stands at the origin while it is built, so keeping the world pose keeps the model's pose.
            child.SetParent(holder, worldPositionStays: true);
        }
    }
}
