using System.Reflection;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>
/// Which class makes each popup: the <see cref="BasePopup"/> classes of the game marked with
/// <see cref="PopupOfAttribute"/>; a popup without one is an <see cref="EmptyPopup"/> (a titled empty board).
/// </summary>
public static class PopupRegistry
{
    private static readonly Lazy<IReadOnlyDictionary<PopupName, Type>> Classes = new(Scan);

    /// <summary>The class that makes the popup (<see cref="EmptyPopup"/> when none is marked for it).</summary>
    public static Type ClassOf(PopupName popup) => Classes.Value.GetValueOrDefault(popup, typeof(EmptyPopup));

    /// <summary>A new component of the popup's class.</summary>
    public static BasePopup Create(PopupName popup) => (BasePopup)Activator.CreateInstance(ClassOf(popup))!;

    private static IReadOnlyDictionary<PopupName, Type> Scan()
    {
        var classes = new Dictionary<PopupName, Type>();
        foreach (var type in typeof(BasePopup).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<PopupOfAttribute>() is not { } mark) continue;
            if (!typeof(BasePopup).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
                throw new InvalidOperationException($"{type.Name} is marked as popup {mark.Popup} but is not a concrete popup with a parameterless constructor.");
            if (!classes.TryAdd(mark.Popup, type))
                throw new InvalidOperationException($"Popup {mark.Popup} is made by both {classes[mark.Popup].Name} and {type.Name}.");
        }
        return classes;
    }
}
