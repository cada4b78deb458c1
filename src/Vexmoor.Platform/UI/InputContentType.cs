namespace Vexmoor.Platform.UI;

/// <summary>Which characters an input field accepts, and how it shows them.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>Digits, with one leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, one leading minus and one decimal point or comma.</summary>
    DecimalNumber,

    /// <summary>Printable characters without blanks.</summary>
    EmailAddress,

    /// <summary>Any printable character, shown as asterisks.</summary>
    Password,
}
