using System.Numerics;
using Orchardia.Engine.Input;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

/// <summary>A world with a scripted pointer and one canvas, plus short ways to put rectangles and images on it.</summary>
public sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Pointer = new ScriptedPointer();
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, InputSource = Pointer });
        Canvas = AddCanvas("Canvas");
    }

    public World World { get; }

    public ScriptedPointer Pointer { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => World.UI.EventSystem;

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name, World).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta,
        Component? parent = null)
    {
        var gameObject = new GameObject(name, World);
        gameObject.Transform.SetParent((parent ?? Canvas).Transform, worldPositionStays: false);
        var rect = gameObject.EnsureRectTransform();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>An image whose centre sits at <paramref name="center"/>, measured from the parent's lower-left corner.</summary>
    public Image ImageAt(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var rect = Rect(name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size, parent);
        return rect.GameObject.AddComponent<Image>();
    }

    public Button ButtonAt(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var image = ImageAt(name, center, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Runs frames until the pointer script is done, plus one.</summary>
    public void RunPointer()
    {
        for (int guard = 0; guard < 100 && !Pointer.IsIdle; guard++) World.Frame();
        World.Frame();
    }
}
