namespace Orchardia.Engine;

public sealed partial class World
{
    /// <summary>
    /// An active object by name ("Tray") or by path ("Room/Table/Tray"; a leading "/" anchors the path at
    /// a root). Null when none matches.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (!nameOrPath.Contains('/')) return FindByName(nameOrPath, includeInactive: false);

        bool anchored = nameOrPath[0] == '/';
        var parts = nameOrPath.Trim('/').Split('/', 2);
        string rest = parts.Length > 1 ? parts[1] : "";
        foreach (var candidate in anchored ? _roots : _objects)
        {
            if (candidate.IsDestroyed || candidate.Name != parts[0]) continue;
            var hit = rest.Length == 0 ? candidate.Transform : candidate.Transform.Find(rest);
            if (hit is not null && hit.GameObject.ActiveInHierarchy) return hit.GameObject;
        }
        return null;
    }

    /// <summary>The first object with this name, in creation order.</summary>
    public GameObject? FindByName(string name, bool includeInactive)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || gameObject.Name != name) continue;
            if (includeInactive || gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsDestroyed && gameObject.ActiveInHierarchy && gameObject.CompareTag(tag)) return gameObject;
        }
        return null;
    }

    /// <summary>The first component of type T in the scene, in creation order of the objects.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy)) continue;
            var hit = gameObject.GetComponent<T>();
            if (hit is not null && (includeInactive || hit is not Behaviour { Enabled: false })) return hit;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, into <paramref name="results"/> (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        var scratch = new List<T>();
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy)) continue;
            gameObject.GetComponents(scratch);
            foreach (var hit in scratch)
            {
                if (includeInactive || hit is not Behaviour { Enabled: false }) results.Add(hit);
            }
        }
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }
}
