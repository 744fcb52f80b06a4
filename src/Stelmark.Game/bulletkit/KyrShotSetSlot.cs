using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The shot sets a mount (an enemy or its shoot point) has used: each is built once under the mount from its
/// content template and kept, switched off while another is in use, so a pooled enemy changes sets without
/// building anything once it has used them.
/// </summary>
public sealed class KyrShotSetSlot : Behaviour
{
    private readonly Dictionary<string, KyrShotCtrl?> _built = new(StringComparer.OrdinalIgnoreCase);
    private KyrShotCtrl? _current;

    /// <summary>The controller of the set in use, if any.</summary>
    public KyrShotCtrl? Current => _current;

    /// <summary>Switches to the named set, building it on first use; a set that cannot be built leaves none in use.</summary>
    public KyrShotCtrl? Use(string setName)
    {
        if (!_built.TryGetValue(setName, out var ctrl))
        {
            ctrl = KyrShotSets.Build(Node, setName);
            _built[setName] = ctrl;
        }
        if (_current != ctrl && _current is { IsDestroyed: false } previous) previous.Node.SetActive(false);
        _current = ctrl;
        ctrl?.Node.SetActive(true);
        return ctrl;
    }
}
