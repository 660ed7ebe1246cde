/*
 * Checks how CampaignNames turns level and stage numbers into readable names, and how it decides
 * which catalogue a data folder was played with. The first test compares names with the level JSON
 * embedded in the content assembly. The second builds up one temporary folder step by step, so its
 * assertions depend on the order of the writes before them.
 */
using Korvane.Experiments;
using Orchardia.Engine.Preferences;

namespace Orchardia.Tests;

public class CampaignNamesTests
{
    [Fact]
    public void Stage_ids_are_named_from_the_catalogue_and_wrap_past_its_end()
    {
        var names = CampaignNames.For("A");
        var first = Json("A", 1);

        Assert.Equal(first.fruitName, names.LevelTitle(1));
        Assert.Equal(first.stages[0].ToString(), names.StageName(1, 1));
        // Level 37 comes back to level 1, as it does in a cycle of 36 levels.
        Assert.Equal(names.LevelTitle(1), names.LevelTitle(37));
        Assert.Equal(names.StageName(1, 2), names.StageName(37, 2));
        Assert.EndsWith(", VIP", names.LevelTitle(5));
        // Numbers count from 1: one past the last stage and level 0 both give null.
        Assert.Null(names.StageName(1, first.stages.Count + 1));
        Assert.Null(names.LevelTitle(0));
        Assert.StartsWith("catalogue A", names.Catalogue, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_is_read_as_the_catalogue_its_install_plays_and_as_A_when_it_holds_no_install()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orchardia-campaign-names", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Equal("A", CampaignNames.GroupOf(folder));
            // The store is disposed before GroupOf reads the folder, so the two do not hold the
            // database at the same time.
            using (var store = new SqlitePreferenceStore(Path.Combine(folder, GameLauncher.PreferencesFileName)))
            {
                store.SetString(InstallIdentity.PreferenceKey, "install-1");
            }
            File.WriteAllText(Path.Combine(folder, Korvane.KorvaneService.ExperimentsFileName), "fruit_order=1\n");
            Assert.Equal("C", CampaignNames.GroupOf(folder));
            File.WriteAllText(Path.Combine(folder, Korvane.KorvaneService.ExperimentsFileName), "fruit_order=3\n");
            Assert.Equal("A", CampaignNames.GroupOf(folder));
            // The catalogue the game saved it played wins (a --level-group run plays another than the install's).
            using (var store = new SqlitePreferenceStore(Path.Combine(folder, GameLauncher.PreferencesFileName)))
            {
                store.SetString(Constants.LEVEL_GROUP, "D");
            }
            Assert.Equal("D", CampaignNames.GroupOf(folder));
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after disposal, which would block
            // deleting the folder on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads the level without going through CampaignNames, so the expected names come from the
    /// data itself.
    /// </summary>
    private static Level Json(string group, int number)
    {
        using var stream = typeof(Orchardia.Content.Levels.LevelCatalogue).Assembly.GetManifestResourceStream($"Levels/{group}/Level{number}.json")!;
        return System.Text.Json.JsonSerializer.Deserialize<Level>(stream, Orchardia.Engine.Resources.ResourceRegistry.JsonOptions)!;
    }
}
