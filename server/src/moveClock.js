// The move clock: the side to move has the room's move time (max_moti_sec) for every line, and loses when it runs
// out. The clock is part of the room, so that any process may decide it: `move_ms` is the time for a line (0: the
// room runs no clock), `move_deadline` the instant the side to move runs out (0 while the clock stands still), and
// `move_left_ms` what that side had left when its clock was stopped. The room's deadline `clock:<room id>` in the
// store wakes the sweep of whichever process looks first; the room itself says whether the time is really up.
//
// A player who is away (a lost connection in its grace period) does not lose time: the clock stops while the side
// to move is away and goes on with what was left when that player is back, with at least BACK_MIN_MS, so that a
// player who comes back has a moment to see the board again. A line drawn while the opponent is away hands the
// opponent a full, stopped clock.

export const BACK_MIN_MS = 5000;

// The move time of a room: the shorter of what the two entries asked for (moti_sec), at most the server's setting.
export function agreedMoveSeconds(a, b, moveSeconds) {
  const asked = Math.min(a.motiSec, b.motiSec);
  return moveSeconds > 0 ? Math.min(asked, moveSeconds) : asked;
}

// The clock fields of a new room whose first mover starts at `now`; moveSeconds 0 is no clock.
export function newClock(moveSeconds, now) {
  const moveMs = moveSeconds > 0 ? moveSeconds * 1000 : 0;
  return { move_ms: moveMs, move_deadline: moveMs > 0 ? now + moveMs : 0, move_left_ms: 0 };
}

function sideToMove(room) {
  return room.uid.indexOf(room.now_teban);
}

// A line was accepted: the side now to move has the whole move time, from now (or stopped, if it is away).
export function restartMoveTime(room, now) {
  if (!(room.move_ms > 0) || room.game_end) return stopClock(room);
  if (room.away?.[sideToMove(room)] > 0) {
    room.move_deadline = 0;
    room.move_left_ms = room.move_ms;
  } else {
    room.move_deadline = now + room.move_ms;
    room.move_left_ms = 0;
  }
}

// The player on `side` is away: if that side is to move, its clock stops with what it has left.
export function pauseMoveTime(room, side, now) {
  if (!(room.move_ms > 0) || room.game_end || side !== sideToMove(room) || !(room.move_deadline > 0)) return;
  room.move_left_ms = Math.max(0, room.move_deadline - now);
  room.move_deadline = 0;
}

// The player on `side` is back: if that side is to move, its clock goes on with what it had left.
export function resumeMoveTime(room, side, now) {
  if (!(room.move_ms > 0) || room.game_end || side !== sideToMove(room) || room.move_deadline > 0) return;
  room.move_deadline = now + Math.max(room.move_left_ms ?? 0, Math.min(BACK_MIN_MS, room.move_ms));
  room.move_left_ms = 0;
}

export function stopClock(room) {
  room.move_deadline = 0;
  room.move_left_ms = 0;
}

// Milliseconds the side to move has left at `now`; -1 when the room runs no clock or the game is over.
export function moveTimeLeft(room, now) {
  if (!(room.move_ms > 0) || room.game_end) return -1;
  return room.move_deadline > 0 ? Math.max(0, room.move_deadline - now) : (room.move_left_ms ?? 0);
}

// True when the side to move has run out of time at `now` (a stopped clock never runs out).
export function isOutOfTime(room, now) {
  return room.move_ms > 0 && !room.game_end && room.move_deadline > 0 && room.move_deadline <= now;
}
