namespace DotsAndBoxes;

/// <summary>Reserved part of a move; written as an empty object.</summary>
[Serializable]
public class result
{
}
