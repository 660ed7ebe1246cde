/*
 * Holds the shared colours that scene builders read when they make materials and set up the
 * camera, so one edit here recolours each place that uses the name. SceneAssembly clears the main
 * camera's picture to Background, and ShabbyFittings borrows DarkSteel for its bucket handle and
 * CrossRed for the notice's pin. The values are red, green and blue as fractions, where 1 is full
 * strength.
 */
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Scene;

/// <summary>The operating room's colours: a bright pastel hospital of mint walls, white tiles, light wood and steel.</summary>
public static class RoomPalette
{
    public static readonly Color Background = new(0.76f, 0.9f, 0.86f);
    public static readonly Color MintWall = new(0.66f, 0.9f, 0.82f);
    public static readonly Color WallBand = new(0.86f, 0.97f, 0.93f);
    public static readonly Color Skirting = new(0.42f, 0.72f, 0.66f);
    public static readonly Color FloorTint = new(1f, 1f, 1f);
    public static readonly Color LightWood = new(0.95f, 0.8f, 0.58f);
    public static readonly Color WoodEdge = new(0.85f, 0.66f, 0.44f);
    public static readonly Color Steel = new(0.8f, 0.84f, 0.88f);
    public static readonly Color DarkSteel = new(0.55f, 0.6f, 0.66f);
    public static readonly Color Drape = new(0.7f, 0.87f, 0.97f);
    public static readonly Color CabinetWhite = new(0.98f, 0.98f, 0.96f);
    public static readonly Color Glass = new(0.78f, 0.92f, 0.98f);
    public static readonly Color LampShell = new(0.97f, 0.98f, 1f);
    public static readonly Color LampGlow = new(1f, 0.97f, 0.84f);
    public static readonly Color MonitorBody = new(0.2f, 0.24f, 0.3f);
    public static readonly Color MonitorScreen = new(0.06f, 0.2f, 0.18f);
    public static readonly Color MonitorTrace = new(0.35f, 1f, 0.62f);
    public static readonly Color CrossRed = new(0.96f, 0.35f, 0.38f);
}
