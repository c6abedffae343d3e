namespace Sandpit.Platform;

/// <summary>The text an editor shows for a tuning field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TooltipAttribute(string text) : Attribute
{
    /// <summary>The tooltip text.</summary>
    public string Text { get; } = text;
}

/// <summary>A heading an editor shows above a group of fields.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HeaderAttribute(string text) : Attribute
{
    /// <summary>The heading.</summary>
    public string Text { get; } = text;
}

/// <summary>A field set by its owner in code, not shown in an editor.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInEditorAttribute : Attribute;
