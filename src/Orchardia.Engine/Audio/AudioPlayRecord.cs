namespace Orchardia.Engine.Audio;

/// <summary>One start of a sound, as the headless backend recorded it; <paramref name="Time"/> is seconds on its clock.</summary>
public readonly record struct AudioPlayRecord(float Time, string SourceName, string ClipName, float Volume, bool Loop, bool OneShot);
