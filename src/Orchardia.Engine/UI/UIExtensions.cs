namespace Orchardia.Engine.UI;

/// <summary>Small helpers for building UI objects.</summary>
public static class UIExtensions
{
    /// <summary>The object's RectTransform, added first when it has none.</summary>
    public static RectTransform EnsureRectTransform(this GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The RectTransform of the component's object, added first when it has none.</summary>
    public static RectTransform EnsureRectTransform(this Component component) => component.GameObject.EnsureRectTransform();
}
