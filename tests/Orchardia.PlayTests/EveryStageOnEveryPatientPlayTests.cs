using Orchardia.Bot;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// Any level may put any stage on any patient, so the bot plays every stage type that has content on every
/// patient of the catalogue, each in a level of its own (opened by the slice and closed by the stitch where the
/// stage needs the patient open), headless and through the pointer only, to the win panel.
/// </summary>
public sealed class EveryStageOnEveryPatientPlayTests
{
    private const int MaxFrames = 90 * 60;
    private readonly ITestOutputHelper _output;

    public EveryStageOnEveryPatientPlayTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Patients() => new(PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Patients))]
    public void The_bot_finishes_every_stage_type_on_the_patient(string patient)
    {
        var failures = new List<string>();
        // The stitch plays in the slice's level.
        foreach (var stage in StageContent.Types.Where(type => type != EOperationType.Stitch).OrderBy(type => type))
        {
            var stages = LevelAround(stage);
            var (finished, frames, detail) = Play(patient, stages);
            _output.WriteLine($"{patient} {string.Join("-", stages)}: {frames} frames{(finished ? "" : " NOT FINISHED: " + detail)}");
            if (!finished) failures.Add($"{stage} ({detail})");
        }
        Assert.True(failures.Count == 0, $"{patient}: the bot did not finish {string.Join(", ", failures)}");
    }

    /// <summary>The stage alone where it can open a level on a closed patient; else after the slice, with the stitch closing the cut.</summary>
    private static List<EOperationType> LevelAround(EOperationType stage) => stage switch
    {
        EOperationType.Slice or EOperationType.Stitch => new() { EOperationType.Slice, EOperationType.Stitch },
        // The peel's flesh covers the cut, so the cut is closed first.
        EOperationType.Peeling => new() { EOperationType.Slice, EOperationType.Stitch, EOperationType.Peeling },
        _ => new() { EOperationType.Slice, stage, EOperationType.Stitch },
    };

    private static (bool Finished, int Frames, string Detail) Play(string patient, List<EOperationType> stages)
    {
        string json = $$"""{"fruitName": "{{patient}}", "stages": [{{string.Join(", ", stages.Select(s => "\"" + s + "\""))}}], "isVIP": false, "completeRewards": [{"levelEndItem": "Scalpel", "openPercent": 50}]}""";
        using var run = new PlayRun(testLevelJson: json);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.Skip, Win = WinChoice.NoThanks });
        run.Manager.LoadLevel();
        var win = run.Scene.Ui.WinMenu;
        int frames = 0;
        while (!win.GameObject.ActiveInHierarchy && frames < MaxFrames)
        {
            run.Step();
            frames++;
        }
        return (win.GameObject.ActiveInHierarchy, frames, $"stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}'");
    }
}
