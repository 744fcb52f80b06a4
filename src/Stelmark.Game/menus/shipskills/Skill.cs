namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>A purchasable skill definition, carried by the skill-change message.</summary>
public sealed class Skill
{
    public const int ListCapacity = 10;

    public string id = "";
    public string skill_name = "";
    public string description = "";

    /// <summary>The atlas sprite of the skill's icon.</summary>
    public string icon = "";

    public List<int> price = new(ListCapacity);
    public List<int> quickUpgrade = new(ListCapacity);
    public List<float> timeUpgrade = new(ListCapacity);
}
