/*
 * Finds scenarios by reflection, so a new class needs no registration. All makes a fresh instance
 * of each on every call, and Find searches that list.
 */
using System.Reflection;

namespace Stelmark.Bench;

/// <summary>The scenarios in this assembly, by name.</summary>
public static class ScenarioCatalog
{
    public static IReadOnlyList<IBenchScenario> All()
    {
        var scenarios = new List<IBenchScenario>();
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
        {
            if (type.IsAbstract || !typeof(IBenchScenario).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            scenarios.Add((IBenchScenario)Activator.CreateInstance(type)!);
        }
        // Sorting puts equal names side by side, which is what lets the loop below catch
        // duplicates by comparing neighbours only.
        scenarios.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (var i = 1; i < scenarios.Count; i++)
            if (scenarios[i].Name == scenarios[i - 1].Name)
                throw new InvalidOperationException($"Two scenarios are called '{scenarios[i].Name}'.");
        return scenarios;
    }

    public static IBenchScenario? Find(string name)
    {
        foreach (var s in All())
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
