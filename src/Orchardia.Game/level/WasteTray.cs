using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The tray into which the tweezers drop removed objects. It waits at its rest position and comes to the
/// patient for the stages that fill or empty it; a new level empties it.
/// </summary>
public class WasteTray : Behaviour
{
    /// <summary>Where the tray waits, in world space.</summary>
    public static readonly Vector3 RestPosition = new(2.5f, 0.5f, -1.82f);

    /// <summary>Where the tray stands beside the patient, in world space.</summary>
    public static readonly Vector3 FruitPosition = new(0.9f, 0.5f, -1.82f);

    /// <summary>Seconds of each move.</summary>
    public const float MoveSeconds = 1f;

    /// <summary>The slots of the tray; a slot is free when it has no child objects.</summary>
    public List<GameObject> dropPoints = new();

    /// <summary>Moves the tray to its rest position; a move already running is not stopped.</summary>
    public void GoToStart() => Transform.DoMove(RestPosition, MoveSeconds);

    /// <summary>Moves the tray beside the patient; a move already running is not stopped.</summary>
    public void GoToFruit() => Transform.DoMove(FruitPosition, MoveSeconds);

    /// <summary>The first free drop point in list order, or null when all are taken.</summary>
    public GameObject? GetEmptySlot()
    {
        for (int i = 0; i < dropPoints.Count; i++)
        {
            if (IsFree(dropPoints[i])) return dropPoints[i];
        }
        return null;
    }

    /// <summary>A free drop point chosen uniformly at random, or null when all are taken.</summary>
    public GameObject? GetEmptySlotRandom()
    {
        int free = 0;
        for (int i = 0; i < dropPoints.Count; i++)
        {
            if (IsFree(dropPoints[i])) free++;
        }
        if (free == 0) return null;
        int pick = Random.Range(0, free);
        for (int i = 0; i < dropPoints.Count; i++)
        {
            if (IsFree(dropPoints[i]) && pick-- == 0) return dropPoints[i];
        }
        return null;
    }

    protected override void Awake()
    {
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnOperationStart += OnOperationStart;
        LevelManager.OnOperationComplete += OnOperationComplete;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnOperationStart -= OnOperationStart;
        LevelManager.OnOperationComplete -= OnOperationComplete;
    }

    private static bool IsFree(GameObject? dropPoint) => dropPoint.Exists() && dropPoint!.Transform.ChildCount == 0;

    /// <summary>Back to rest, and empty for the new patient.</summary>
    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        GoToStart();
        for (int i = 0; i < dropPoints.Count; i++)
        {
            if (dropPoints[i].Exists()) EmptyDropPoint(dropPoints[i].Transform);
        }
    }

    // The children are taken off the slot first, so it counts as free at once, not only once they are gone.
    private static void EmptyDropPoint(Transform dropPoint)
    {
        for (int i = dropPoint.ChildCount - 1; i >= 0; i--)
        {
            var child = dropPoint.GetChild(i);
            child.SetParent(null);
            GameObject.Destroy(child.GameObject);
        }
    }

    private void OnOperationStart(EOperationType type)
    {
        if (type is EOperationType.RemoveObject or EOperationType.Birth or EOperationType.PlaceObject) GoToFruit();
    }

    private void OnOperationComplete(EOperationType type)
    {
        if (type == EOperationType.PlaceObject) GoToStart();
    }
}
