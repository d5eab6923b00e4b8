/*
 * Adds nothing to CSound: all behaviour and state are inherited.
 */
namespace DotsAndBoxes;

public class CAudioPlayer : CSound
{
}
