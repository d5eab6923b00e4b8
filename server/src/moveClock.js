// The move clock: each room's side to move has a fixed time for every line (the room's max_moti_sec). The timer
// of a room is started again after each line; when it runs out, the side to move loses on time. Timers live in
// the process that relayed the last line, as the bot and life_check timers do.

export class MoveClock {
  constructor() {
    this.timers = new Map(); // room id -> timer
  }

  // Calls onExpire(roomId, moves) once `seconds` after now, unless started again or stopped first. `moves` is the
  // number of lines of the room when the clock started, so a late expiry can see that a line came meanwhile.
  start(roomId, moves, seconds, onExpire) {
    this.stop(roomId);
    if (!(seconds > 0)) return;
    const timer = setTimeout(() => {
      this.timers.delete(roomId);
      onExpire(roomId, moves);
    }, seconds * 1000);
    timer.unref();
    this.timers.set(roomId, timer);
  }

  stop(roomId) {
    clearTimeout(this.timers.get(roomId));
    this.timers.delete(roomId);
  }

  stopAll() {
    for (const t of this.timers.values()) clearTimeout(t);
    this.timers.clear();
  }
}
