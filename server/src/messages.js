// The records the server sends, keyed as the game client reads them, and the reading of what it receives.
// Every message travels as the Socket.IO event "server_data" with a flat JSON object whose "api" names it.

import { moveTimeLeft } from './moveClock.js';

export const EVENT = 'server_data';

// Why a request was refused: the "err" number and "reason" of a "response_error".
export const ERRORS = Object.freeze({
  malformed: 1, // the payload is not a JSON object with a string "api"
  unknown_api: 2, // "api" names no request of the protocol
  stale_token: 3, // the token is missing or not the latest one handed to this connection
  wrong_state: 4, // the request does not fit where the connection stands (e.g. "entry" before sign-in)
  bad_field: 5, // a field has the wrong type or an impossible value
  out_of_turn: 6, // a move from the side that is not to move
  illegal_move: 7, // a line that is drawn already or borders no box
  rate_limited: 8, // too many messages from this connection; messages are being dropped
  game_over: 9, // a move in a room whose game has ended
  game_not_over: 10, // a game-end report while the server's board still has open lines
  bot_ticket: 11, // a bot whose ticket is unknown, used or expired, or whose player is gone
  unavailable: 12, // the shared store cannot be reached: nothing was done, try again later
  bad_resume: 13, // a resume key that fits no seat of the room named (or the room is gone)
});

// The reason given to a connection refused while the shared store cannot be reached.
export const UNAVAILABLE_TEXT = 'unavailable';

// How a game ended, the "game_end_status" of "server_game_end".
export const END_STATUS = Object.freeze({
  finished: 1, // every line drawn: "win_uid" has more boxes ("" for a tie)
  opponent_left: 2, // the other player disconnected or stopped answering: "win_uid" is the one who stayed
  resigned: 3, // a player resigned: "win_uid" is the other one
  out_of_time: 4, // the side to move let its move time run out: "win_uid" is the other one
});

export function responseConnect(token) {
  return { api: 'response_connect', message: 'connected', token };
}

export function responseInit(connect, roomCount, token) {
  return { api: 'response_init', err: 0, connect, room_cnt: roomCount, token };
}

export function responseAuthorize(userId, token) {
  return { api: 'response_authorize', auth: true, user_id: userId, reserved_room: null, room_id: '', room_obj: null, token };
}

export function responseEntry(result, token) {
  return { api: 'response_entry', result, token };
}

export function responseEntryCancel(result, token) {
  return { api: 'response_entry_cancel', result, token };
}

export function responseSendPut(token) {
  return { api: 'response_send_put', err: 0, token };
}

export function responseError(request, reason) {
  return { api: 'response_error', request, err: ERRORS[reason], reason };
}

// The answer to "resume": "ok" with the room as it stands (every line so far, whose turn it is), or "game_over"
// when the game ended meanwhile (a "server_game_end" follows).
// move_left_ms: what the side to move has left of its move time (-1: no clock, or the game is over).
export function responseResume(result, room, userId, token) {
  return {
    api: 'response_resume',
    result,
    user_id: userId,
    room_id: room.room_id,
    room_obj: roomObj(room),
    move_left_ms: moveTimeLeft(room, Date.now()),
    token,
  };
}

export function serverOpponentAway(room, userId, graceMs) {
  return { api: 'server_opponent_away', room_id: room.room_id, user_id: userId, grace_ms: graceMs };
}

// move_left_ms as in response_resume: the clock of the side to move runs again from it.
export function serverOpponentBack(room, userId) {
  return { api: 'server_opponent_back', room_id: room.room_id, user_id: userId, move_left_ms: moveTimeLeft(room, Date.now()) };
}

// Sent to every connection of a process that is shutting down: reconnect (and resume) at once.
export function serverGoingAway() {
  return { api: 'server_going_away', message: 'server going away' };
}

export function lifeCheck() {
  return { api: 'life_check' };
}

export function serverMatching(room) {
  return { api: 'server_matching', room_id: room.room_id, room_obj: roomObj(room) };
}

export function serverPut(room, move, moverUid) {
  return { api: 'server_put', room_id: room.room_id, room_obj: roomObj(room), put_data: move, put_uid: moverUid };
}

export function serverGameEnd(room) {
  return {
    api: 'server_game_end',
    room_id: room.room_id,
    room_obj: roomObj(room),
    game_end_status: room.game_end_status,
    win_uid: room.win_uid,
    score: [...room.score],
  };
}

// The room as the client's room record describes it. uid[0] plays side 0, the first mover.
export function roomObj(room) {
  const sideToMove = room.uid.indexOf(room.now_teban);
  return {
    version: room.version,
    client_id: room.client_id,
    room_id: room.room_id,
    room_type: room.room_type,
    owner_uid: room.uid[0],
    uid: [...room.uid],
    create_time: room.create_time,
    last_access_time: room.last_access_time,
    start_time: room.start_time,
    game_end: room.game_end,
    bot: room.bot,
    max_moti_sec: room.max_moti_sec,
    moti_sec: { player0: room.max_moti_sec, player1: room.max_moti_sec },
    clien_param: {
      tesu: room.kifu.length,
      teban: { player0: sideToMove === 0 ? 1 : 0, player1: sideToMove === 1 ? 1 : 0 },
    },
    kifu: [...room.kifu],
    now_teban: room.now_teban,
  };
}

// Reads a received payload: a JSON object, or a string holding one (a client may emit its JSON text as is).
// Returns the object, or null when the payload is not an object with a string "api".
export function readPayload(payload) {
  let value = payload;
  if (typeof value === 'string') {
    try {
      value = JSON.parse(value);
    } catch {
      return null;
    }
  }
  if (value === null || typeof value !== 'object' || Array.isArray(value)) return null;
  if (typeof value.api !== 'string') return null;
  return value;
}

// A client-chosen name made safe for a log line: word characters only, and short.
export function loggable(name) {
  const s = String(name).replace(/[^A-Za-z0-9_-]/g, '?');
  return s.length > 40 ? `${s.slice(0, 40)}...` : s;
}
