namespace Orchardia.FrameHarness;

/// <summary>One scene's figures as its rounds add up: game frames, replay frames, triangles, draw calls and bytes.</summary>
public sealed class SceneMeter
{
    public SceneMeter(string scene, string where, int capacity)
    {
        Scene = scene;
        Where = where;
        Game = new FrameStatistics(capacity);
        Replay = new FrameStatistics(capacity);
    }

    public string Scene { get; }
    public string Where { get; }
    public FrameStatistics Game { get; }
    public FrameStatistics Replay { get; }
    public long Triangles { get; private set; }
    public long DrawCalls { get; private set; }
    public long SteadyBytes { get; private set; }
    public int SteadyFrames { get; private set; }

    /// <summary>A game frame: its time, the scene pass's counts, and its main-thread bytes unless the bot planned a gesture in it.</summary>
    public void AddGameFrame(double milliseconds, long triangles, int drawCalls, long bytes, bool botDecided)
    {
        Game.Add(milliseconds);
        Triangles += triangles;
        DrawCalls += drawCalls;
        if (botDecided) return;
        SteadyBytes += bytes;
        SteadyFrames++;
    }

    public SceneRow Row()
    {
        double frames = Math.Max(1, Game.Count);
        return new SceneRow(Scene, Where, Game, Replay, Triangles / frames, DrawCalls / frames, SteadyFrames == 0 ? 0 : SteadyBytes / (double)SteadyFrames);
    }
}
