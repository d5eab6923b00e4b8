/*
 * Carries one waiting sound from CSound.add to start, which unlinks the head entry, copies both
 * values into the channel and then releases it.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

public partial class CSound
{
    /// <summary>A sound waiting to play after the current one.</summary>
    public sealed class Queue : CObj
    {
        public snd soundID;
        public int loopCnt;

        public Queue(snd soundID, int loopCnt)
        {
            this.soundID = soundID;
            this.loopCnt = loopCnt;
        }

        public override void dump() => CUtil.TRACE("Queue sound={0} loop={1}", soundID, loopCnt);
    }
}
