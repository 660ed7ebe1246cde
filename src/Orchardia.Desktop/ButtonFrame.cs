namespace Orchardia.Desktop;

/// <summary>A button in one frame: down now, pressed this frame, released this frame.</summary>
public readonly record struct ButtonFrame(bool Down, bool Pressed, bool Released);
