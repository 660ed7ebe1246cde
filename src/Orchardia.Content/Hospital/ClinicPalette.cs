/*
 * Fixed colours, given as red, green and blue fractions from 0 to 1, which ClinicRoom's builders
 * hand to Paint.Lit or Paint.Unlit as they make the room's materials. Several entries serve more
 * than one fitting, so a change can show in places its name does not suggest.
 */
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Hospital;

/// <summary>The clinic's own colours: pastel mint walls, light wood, white trim, a clear blue sky behind the windows.</summary>
public static class ClinicPalette
{
    /// <summary>What the hospital camera clears to: a pale mint that matches the walls.</summary>
    public static readonly Color Background = new(0.82f, 0.94f, 0.9f);
    /// <summary>
    /// Covers the walls below ClinicRoom.RailHeight; UpperWall starts at that height, and the
    /// WallBand rail covers the seam.
    /// </summary>
    public static readonly Color MintWall = new(0.5f, 0.82f, 0.72f);
    public static readonly Color UpperWall = new(0.64f, 0.88f, 0.8f);
    public static readonly Color WallBand = new(0.95f, 0.99f, 0.97f);
    public static readonly Color Skirting = new(0.4f, 0.72f, 0.65f);
    public static readonly Color Floor = new(0.86f, 0.66f, 0.44f);
    public static readonly Color Ceiling = new(0.94f, 0.96f, 0.95f);
    /// <summary>
    /// Shared by the window frames, the door frame, the ceiling lights' rims and the cross's
    /// backing, so they change together.
    /// </summary>
    public static readonly Color Trim = new(0.99f, 0.99f, 0.97f);
    public static readonly Color SkyTop = new(0.45f, 0.75f, 1f);
    /// <summary>
    /// Fills the lower half of each window, meeting SkyTop at mid-height with no blend, and also
    /// colours the door's porthole.
    /// </summary>
    public static readonly Color SkyLow = new(0.78f, 0.92f, 1f);
    public static readonly Color Cloud = new(1f, 1f, 1f);
    public static readonly Color Hill = new(0.55f, 0.85f, 0.5f);
    public static readonly Color Door = new(0.55f, 0.78f, 0.92f);
    public static readonly Color DoorPanel = new(0.66f, 0.86f, 0.97f);
    public static readonly Color Handle = new(0.85f, 0.7f, 0.3f);
    public static readonly Color CrossRed = new(0.97f, 0.33f, 0.37f);
    public static readonly Color LightPanel = new(1f, 0.99f, 0.9f);
    public static readonly Color ClockRim = new(0.96f, 0.55f, 0.45f);
    public static readonly Color ClockFace = new(1f, 1f, 0.98f);
    public static readonly Color ClockHand = new(0.2f, 0.22f, 0.28f);
    public static readonly Color SecondHand = new(0.95f, 0.3f, 0.32f);
    public static readonly Color Wood = new(0.78f, 0.52f, 0.32f);
    public static readonly Color WoodDark = new(0.6f, 0.38f, 0.22f);
    public static readonly Color Brass = new(1f, 0.8f, 0.35f);
    public static readonly Color Cork = new(0.86f, 0.62f, 0.4f);
    public static readonly Color PaperYellow = new(1f, 0.93f, 0.55f);
    public static readonly Color PaperPink = new(1f, 0.72f, 0.78f);
    public static readonly Color PaperBlue = new(0.68f, 0.86f, 1f);
    public static readonly Color Ink = new(0.22f, 0.25f, 0.32f);
    public static readonly Color Charcoal = new(0.28f, 0.3f, 0.34f);
}
