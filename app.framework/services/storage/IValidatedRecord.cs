namespace DotsAndBoxes;

/// <summary>
/// A record that checks its own values once it was read from a file: every value it cannot use is replaced by a
/// usable one (with a warning). <see cref="CFile.load{T}"/> and <see cref="CFile.sload{T}"/> call it on what they read.
/// </summary>
public interface IValidatedRecord
{
    void Validate();
}
