/*
 * Collects the icons that images in the built scene show and checks that StartupIcons.All contains
 * them. The icons are recognised by their sprite names, which ParseIcon turns back into a kind and
 * a pixel size.
 */
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using Orchardia.UI;

namespace Orchardia.PlayTests.Scene;

/// <summary>The icons drawn ahead of the scene build are the ones its screens show.</summary>
public sealed class StartupIconsTests : IDisposable
{
    private readonly PlayRun _run = new(playLevels: true);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_icon_an_image_of_the_game_and_hospital_screens_shows_is_drawn_at_start()
    {
        var shown = new HashSet<(IconKind, int)>();
        var objects = _run.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var image in objects[i].GetComponents<Image>())
            {
                if (image.Sprite is { } sprite && ParseIcon(sprite.Name) is { } icon) shown.Add(icon);
            }
        }

        Assert.NotEmpty(shown);
        // The difference goes one way: a shown icon absent from the start list fails, while a
        // listed icon that no image shows is accepted. The same kind at another size counts as a
        // different icon.
        var missing = shown.Except(StartupIcons.All).Select(icon => $"{icon.Item1} at {icon.Item2} px");
        Assert.Empty(missing);
    }

    // Icons are named "icon <kind> <size>" by the factory.
    private static (IconKind, int)? ParseIcon(string name)
    {
        var parts = name.Split(' ');
        // Sprites that are not icons give null and are skipped by the caller.
        if (parts.Length != 3 || parts[0] != "icon") return null;
        return Enum.TryParse<IconKind>(parts[1], out var kind) && int.TryParse(parts[2], out int size) ? (kind, size) : null;
    }
}
