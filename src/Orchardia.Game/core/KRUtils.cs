using Helpers.CoroutineUtils;
using Orchardia;
using Orchardia.Engine;
using Orchardia.Engine.Routines;
using Orchardia.Engine.UI;

namespace Helpers;

/// <summary>Small shared helpers: random picks, stopping timers, the legacy level id.</summary>
public static class KRUtils
{
    /// <summary>Sets the alpha of a UI graphic's colour and keeps its red, green and blue.</summary>
    public static void Fade(Graphic graphic, float value) => graphic.Color = graphic.Color with { A = value };

    /// <summary>An element at a uniformly random index.</summary>
    public static T RandomElement<T>(IList<T> list) => list[RandomIndex(list.Count)];

    /// <summary>Picks an element at random, removes the first element equal to it, and returns it.</summary>
    public static T RandomRomveElement<T>(IList<T> list)
    {
        var element = RandomElement(list);
        list.Remove(element);
        return element;
    }

    /// <summary>Stops a routine on the timer host; an empty handle is ignored.</summary>
    public static void Stop(Routine? handle)
    {
        if (handle is not null) KRCoroutine.Instance.StopTimer(handle);
    }

    public static int GetLevelId() => GamePreferences.Store.GetInt(Constants.LEVEL_ID, 1);

    public static void SetLevelId(int levelId) => GamePreferences.Store.SetInt(Constants.LEVEL_ID, levelId);

    /// <summary>The decimal text of levelId × 1000 + 1.</summary>
    public static string ConvertLevelId(int levelId) => ((long)levelId * 1000 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int RandomIndex(int count)
    {
        if (count <= 0) throw new ArgumentException("The list is empty.");
        var random = World.Current?.Random;
        return random is null ? System.Random.Shared.Next(count) : random.Range(0, count);
    }
}
