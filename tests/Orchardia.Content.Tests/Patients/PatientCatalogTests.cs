/*
 * Checks that registering the patients yields a template for each catalog name, and that meshes
 * prepared on several threads are the ones shared by patients in separate worlds.
 */
using Orchardia.Content.Patients;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Tests.Patients;

public class PatientCatalogTests
{
    [Fact]
    public void The_catalog_names_the_fourteen_patients_and_registers_a_template_under_Fruits_for_each()
    {
        var resources = new ResourceRegistry();

        PatientCatalog.RegisterAll(resources);

        // The comparison is ordered, so moving a name within the catalog fails just as dropping
        // one does.
        Assert.Equal(new[] { "Tomato", "Banana", "Orange", "Apple", "Onion", "Watermelon", "Avocado", "Aubergine", "Pepper", "Grape", "Artichoke", "Physalis", "Carambola", "Citron" }, PatientCatalog.Names);
        foreach (var name in PatientCatalog.Names)
        {
            var template = resources.LoadTemplate("Fruits/" + name);
            Assert.NotNull(template);
            Assert.Equal("Fruits/" + name, template!.Name);
        }
    }

    [Fact]
    public void Meshes_made_ahead_on_other_threads_are_the_ones_every_copy_of_a_template_uses()
    {
        // The four calls may overlap, but Parallel.For returns only when all are done, so both
        // worlds are created after the preparation.
        Parallel.For(0, 4, _ => PatientCatalog.PrepareAll());
        using var first = new PatientRun();
        using var second = new PatientRun();

        var a = first.Spawn("Avocado").fruitSkinnedMesh!.SharedMesh;
        var b = second.Spawn("Avocado").fruitSkinnedMesh!.SharedMesh;

        Assert.Same(a, b);
    }
}
