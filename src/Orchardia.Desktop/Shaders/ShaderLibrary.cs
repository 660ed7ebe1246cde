using System.Numerics;
using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop.Shaders;

/// <summary>
/// The loaded shaders by name. A shader that does not compile is reported once in the log and
/// replaced by raylib's default shader, so the picture still shows.
/// </summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly List<ShaderProgram> _ordered = new();
    private ShaderProgram? _fallback;

    /// <summary>Every loaded program, in load order.</summary>
    public IReadOnlyList<ShaderProgram> Programs => _ordered;

    /// <summary>Shaders that fell back to the default shader.</summary>
    public int FailedCount { get; private set; }

    /// <summary>Compiles the built-in shaders. Needs an open window.</summary>
    public void Load() => Load(BuiltInShaders.All);

    /// <summary>Compiles the given shaders. Needs an open window.</summary>
    public void Load(IReadOnlyList<ShaderSource> sources)
    {
        for (int i = 0; i < sources.Count; i++) Add(sources[i]);
    }

    /// <summary>The program of that name; the default shader (with one log line) when it is unknown.</summary>
    public ShaderProgram Get(string name)
    {
        if (_programs.TryGetValue(name, out var program)) return program;
        Log.Warning($"shader: no shader named '{name}'; drawing with the default shader");
        program = Fallback(name);
        _programs[name] = program;
        return program;
    }

    public bool Contains(string name) => _programs.ContainsKey(name);

    /// <summary>Sets what every shader shares this frame: the camera's position, the time and the lights.</summary>
    public void SetFrameUniforms(Vector3 viewPosition, float time, LightRig lights)
    {
        for (int i = 0; i < _ordered.Count; i++)
        {
            var program = _ordered[i];
            if (program.IsFallback) continue;
            program.SetVector(program.ViewPosition, viewPosition);
            program.SetFloat(program.Time, time);
            program.SetVector(program.Location(ShaderUniforms.KeyDirection), lights.KeyDirection);
            program.SetVector(program.Location(ShaderUniforms.KeyColor), lights.KeyColor);
            program.SetVector(program.Location(ShaderUniforms.FillDirection), lights.FillDirection);
            program.SetVector(program.Location(ShaderUniforms.FillColor), lights.FillColor);
            program.SetVector(program.Location(ShaderUniforms.RimDirection), lights.RimDirection);
            program.SetVector(program.Location(ShaderUniforms.RimColor), lights.RimColor);
            program.SetVector(program.Location(ShaderUniforms.AmbientColor), lights.AmbientColor);
        }
    }

    public void Unload()
    {
        for (int i = 0; i < _ordered.Count; i++)
        {
            if (!_ordered[i].IsFallback) Raylib.UnloadShader(_ordered[i].Shader);
        }
        _ordered.Clear();
        _programs.Clear();
        _fallback = null;
        FailedCount = 0;
    }

    private void Add(ShaderSource source)
    {
        var shader = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        // A failed compile gives id 0 in raylib 5.5; older versions handed back the default shader's id.
        bool compiled = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        ShaderProgram program;
        if (compiled)
        {
            program = new ShaderProgram(source.Name, shader, isFallback: false);
        }
        else
        {
            FailedCount++;
            Log.Error($"shader: {source.Name} did not compile (the GL driver's reason is printed above); drawing with the default shader");
            program = Fallback(source.Name);
        }
        if (_programs.TryGetValue(source.Name, out var previous))
        {
            _ordered.Remove(previous);
            if (!previous.IsFallback) Raylib.UnloadShader(previous.Shader);
        }
        _programs[source.Name] = program;
        _ordered.Add(program);
    }

    private unsafe ShaderProgram Fallback(string name)
    {
        _fallback ??= new ShaderProgram("default", new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, isFallback: true);
        return name == _fallback.Name ? _fallback : new ShaderProgram(name, _fallback.Shader, isFallback: true);
    }
}
