/*
 * Checks the registry that TemplateCatalog.CreateRegistry publishes as
 * InstantiateMenuManager.instance: it stays single across scene loads, its fields are filled, and
 * copies made from its templates are independent. One test creates the registry from scene
 * callbacks, the other two call CreateRegistry directly. The scene and copy tests run frames on
 * the inherited host before they look at the outcome.
 */
using System.Reflection;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ProgressTemplateRegistryTests : GameTest
{
    static void RegisterSceneWithRegistry(string scene) =>
        SceneManager.Register(scene, () => TemplateCatalog.CreateRegistry());

    [Fact]
    public void First_registry_survives_scene_loads_and_later_ones_remove_themselves()
    {
        RegisterSceneWithRegistry("RegistryA");
        RegisterSceneWithRegistry("RegistryB");
        host.Boot("RegistryA");
        host.RunFrames(2);
        var first = InstantiateMenuManager.instance;
        Assert.NotNull(first);

        host.Boot("RegistryB");
        host.RunFrames(2);
        SceneManager.LoadScene("RegistryA");
        host.RunFrames(2);

        Assert.Same(first, InstantiateMenuManager.instance);
        Assert.True(first.gameObject.alive);
        var live = new List<InstantiateMenuManager>();
        // The type pattern already rules out a null reference; m != null is there for registries
        // that were destroyed but are still listed.
        foreach (var c in World.AllComponents)
            if (c is InstantiateMenuManager m && m != null) live.Add(m);
        Assert.Single(live);
    }

    [Fact]
    public void Every_template_field_is_filled()
    {
        // as at start: the scenes register their own templates (the formations) before any registry exists
        GameHost.RegisterScenes();
        TemplateCatalog.CreateRegistry();
        var registry = InstantiateMenuManager.instance;
        var fields = typeof(InstantiateMenuManager).GetFields(BindingFlags.Public | BindingFlags.Instance);
        int templateFields = 0;
        foreach (var f in fields)
        {
            if (f.FieldType != typeof(Template)) continue;
            templateFields++;
            var t = (Template)f.GetValue(registry);
            Assert.True(t != null, $"{f.Name} has no template");
            // The field name is the last part of the template's name: the field bomb needs one
            // ending in /bomb, so a template put in the wrong field fails here.
            Assert.EndsWith("/" + f.Name, t.name);
        }
        // Adding or removing a public Template field means changing this count too.
        Assert.Equal(44, templateFields);
        Assert.Equal(TemplateCatalog.KitCount, registry.kits.Length);
        Assert.Equal("Kits/1", registry.KitTexture(GameConstants.getUniform()));
        Assert.Null(registry.KitTexture(13));
    }

    [Fact]
    public void Two_copies_of_a_screen_close_independently()
    {
        TemplateCatalog.CreateRegistry();
        var registry = InstantiateMenuManager.instance;
        var a = Component.Instantiate(registry.bomb);
        var b = Component.Instantiate(registry.bomb);
        host.Frame();
        Assert.NotSame(a, b);
        Assert.Equal("bomb", a.GetComponent<TemplatePlaceholder>().templateName);
        Assert.NotNull(b.GetComponent<TemplatePlaceholder>());

        GameObject.Destroy(a);
        host.Frame();
        Assert.True(a == null);
        Assert.True(b.alive);
        // With the first copy gone, the shared name must lead to the second.
        Assert.Same(b, GameObject.Find("bomb"));
        GameObject.Destroy(b);
        host.Frame();
        Assert.Null(GameObject.Find("bomb"));
    }
}
