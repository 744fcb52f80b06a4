namespace Stelmark.Game.Core.Settings;

/// <summary>The settings file is missing, unreadable, or lacks a valid value; the message names the setting, never its value.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
