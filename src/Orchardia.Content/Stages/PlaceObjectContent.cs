namespace Orchardia.Content.Stages;

/// <summary>
/// The placing: two or three objects (a new heart, a gem, a fresh battery) that wait in the waste tray, each
/// going into its own free place along the opened cut. Seen through the tray camera.
/// </summary>
internal sealed class PlaceObjectContent : IStageContent
{
    public EOperationType Type => EOperationType.PlaceObject;

    public void Build(StageKit kit)
    {
        var place = kit.AddOperation<PlaceObject>(kit.TrayCamera);
        var line = CutLine.Of(kit);
        int seed = CutLine.Seed(kit.Patient.Name);
        int count = 2 + seed % 2;
        for (int i = 0; i < count; i++)
        {
            var kind = ForeignObjects.Replacements[(seed / 2 + i) % ForeignObjects.Replacements.Length];
            var item = ForeignObjects.Build(kit.World, kit.Root, kind, kit.Centre, 0f, 0);
            item.GameObject.SetActive(false);
            place.placementObject.Add(item);
            float t = (i + 0.5f) / count;
            place.placementPosition.Add(kit.Child("Place" + i, RemoveObjectContent.Sunk(kit, line.At(t))).Transform);
        }
    }
}
