using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Localization;

/// <summary>Binds the text of its node to a key of the text table (formatted with arguments when given).</summary>
public sealed class LocalizedText : LocalizeBehaviour
{
    private string _key = "";
    private object[] _args = [];

    /// <summary>The text key shown.</summary>
    public string key => _key;

    /// <summary>Shows the key's text, formatted with the arguments when there are any.</summary>
    public void SetKey(string key, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(args);
        _key = key;
        _args = args;
        if (IsAttached) OnLocalize();
    }

    public override void OnLocalize()
    {
        if (_key.Length > 0) GetComponent<UiText>()?.SetKey(_key, _args);
    }

    protected override void OnEnable() => OnLocalize();
}
