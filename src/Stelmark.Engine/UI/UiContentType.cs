namespace Stelmark.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum UiContentType
{
    Standard,

    /// <summary>Digits, with a minus sign only first.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point (a comma is taken as one), with a minus sign only first.</summary>
    DecimalNumber,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, single spaces, apostrophes and hyphens; each word starts with a capital.</summary>
    Name,

    /// <summary>Letters, digits, one '@' and the other characters an address may hold; no spaces.</summary>
    EmailAddress,

    /// <summary>Any text, shown as the password character.</summary>
    Password,
}
