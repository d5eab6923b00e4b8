namespace Tools.Art;

/// <summary>The two blend materials the sprites ask for.</summary>
public static class Materials
{
    public static void Write(ResourceWriter o)
    {
        o.Text("Materials/Additive.material.json", "{ \"blend\": \"additive\" }\n");
        o.Text("Textures/pelko_newItem/Materials/multiply_double.material.json", "{ \"blend\": \"multiply\" }\n");
    }
}
