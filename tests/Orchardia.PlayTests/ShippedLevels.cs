using Orchardia.Content.Levels;
using Orchardia.Engine.Resources;

namespace Orchardia.PlayTests;

/// <summary>The shipped catalogues in play order, so a test can pick the level that shows what it needs.</summary>
public static class ShippedLevels
{
    public static List<Level> Of(string group)
    {
        var registry = new ResourceRegistry();
        LevelCatalogue.RegisterAll(registry);
        var levels = new List<Level>();
        foreach (var asset in registry.LoadAll<Level>(LevelCatalogue.Folder + "/" + group))
        {
            asset.Value.name = asset.Name;
            levels.Add(asset.Value);
        }
        levels.Sort(new CustomComparer());
        return levels;
    }

    /// <summary>The zero-based level number of the first level of <paramref name="group"/> that <paramref name="match"/> accepts.</summary>
    public static int IndexOf(string group, Func<Level, bool> match)
    {
        int index = Of(group).FindIndex(level => match(level));
        Assert.True(index >= 0, $"catalogue {group} has no such level");
        return index;
    }

    /// <summary>Whether <paramref name="later"/> comes right after <paramref name="earlier"/> somewhere in the level's stages.</summary>
    public static bool Follows(Level level, EOperationType earlier, EOperationType later)
    {
        for (int i = 1; i < level.stages.Count; i++)
        {
            if (level.stages[i - 1] == earlier && level.stages[i] == later) return true;
        }
        return false;
    }
}
