namespace Quibbly.Engine.Sequences;

/// <summary>Names one run of a sequence; a handle of a finished run never stops another.</summary>
public readonly record struct SequenceHandle(int Slot, int Version)
{
    public static readonly SequenceHandle None;
}
