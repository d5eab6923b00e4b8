// A player whose connection drops: the grace period, taking the seat back with the resume key, the refusal of
// keys that fit no seat, and the result for a player who comes back too late. One process, the in-memory store.

import assert from 'node:assert/strict';
import { afterEach, describe, it } from 'node:test';
import { Board } from '../src/board.js';
import { matchedPair, playLines, startServer } from './helpers.js';

/**
 * Spread into each server's options so the rate limiter does not refuse moves that playLines sends
 * in quick succession.
 */
const fast = { rateLimit: { burst: 1000, perSecond: 1000 } };

describe('resuming a game', () => {
  // Shared by the tests: each one assigns its own server here first, and afterEach closes
  // whichever was assigned last.
  let fx;
  afterEach(async () => {
    await fx.close();
  });

  it('lets a player who dropped come back within the grace period and finish the game with the same moves', async () => {
    fx = await startServer({ ...fast, graceMs: 5000 });
    const { first, second, room } = await matchedPair(fx);
    // Each entrant's own matching message carries its own key.
    const own = new Map();
    // Keyed by the client object and read from the messages already received, so the key is still
    // at hand once that client's connection is gone.
    for (const c of [first, second]) own.set(c, c.received.find((m) => m.api === 'server_matching').resume_key);

    const board = new Board();
    const players = { [first.userId]: first, [second.userId]: second };
    // The board and the players map are kept for the second playLines call, which carries on from
    // this position. The returned moves are what the server's kifu is compared with.
    const before = await playLines(board, room.uid, players, [first, second], 9);

    // drop() stands for a lost connection and leads to the away message. close(), used in a later
    // test, ends the game at once instead.
    second.drop();
    const away = await first.next('server_opponent_away');
    assert.deepEqual(away, { api: 'server_opponent_away', room_id: room.room_id, user_id: second.userId, grace_ms: 5000 });

    const back = fx.client();
    const answer = await back.resume(room.room_id, own.get(second));
    assert.equal(answer.result, 'ok');
    assert.equal(answer.user_id, second.userId);
    assert.deepEqual(answer.room_obj.kifu, before);
    // sideToMove indexes room.uid, so the local board and the server must agree on whose turn it
    // is after the break.
    assert.equal(answer.room_obj.now_teban, room.uid[board.sideToMove]);
    assert.equal((await first.next('server_opponent_back')).user_id, second.userId);

    // The user id stays the same but now maps to the new connection. Without this, the second
    // player's moves would go out on the dropped one.
    players[second.userId] = back;
    // 200 is a ceiling, not a target: the whole game is 112 moves, so the lines run out first.
    const after = await playLines(board, room.uid, players, [first, back], 200);
    const [endA, endB] = await Promise.all([first.next('server_game_end'), back.next('server_game_end')]);
    assert.deepEqual(endA, endB);
    assert.equal(endA.game_end_status, 1);
    assert.deepEqual(endA.room_obj.kifu, [...before, ...after]);
    assert.equal(endA.room_obj.kifu.length, 112);
    // Counts over the whole history, because next() alone would not reveal a second end message.
    assert.equal(first.received.filter((m) => m.api === 'server_game_end').length, 1);
  });

  it('gives the game to the opponent once the grace period is over, and tells a late comer the result', async () => {
    // The test really waits for the grace period to run out, so it is kept to 300 ms.
    fx = await startServer({ ...fast, graceMs: 300, sweepMs: 20 });
    const { first, second, room } = await matchedPair(fx);
    const key = first.received.find((m) => m.api === 'server_matching').resume_key;
    await playLines(new Board(), room.uid, { [first.userId]: first, [second.userId]: second }, [first, second], 3);
    first.drop();
    await second.next('server_opponent_away');
    const end = await second.next('server_game_end');
    // Status 2 marks a game lost by absence here; the game played to its end above reports 1.
    assert.equal(end.game_end_status, 2);
    assert.equal(end.win_uid, second.userId);

    const late = fx.client();
    const answer = await late.resume(room.room_id, key);
    assert.equal(answer.result, 'game_over');
    assert.equal(answer.room_obj.game_end, true);
    // The late player gets two messages: the answer with game_over, then the same end message the
    // opponent received.
    const told = await late.next('server_game_end');
    assert.equal(told.win_uid, second.userId);
    assert.equal(told.game_end_status, 2);
    // Signed in as that player again: it may queue for a new game.
    late.enter();
    assert.equal((await late.next('response_entry')).result, 'ok');
  });

  it('refuses resume keys that fit no seat with one reason, and says nothing about the room', async () => {
    fx = await startServer({ ...fast, graceMs: 5000 });
    const one = await matchedPair(fx);
    const two = await matchedPair(fx);
    const keyOne = one.first.received.find((m) => m.api === 'server_matching').resume_key;
    const keyTwo = two.first.received.find((m) => m.api === 'server_matching').resume_key;
    const cases = [
      ['a guessed key', one.room.room_id, 'x'.repeat(32)],
      ['the key of another room', one.room.room_id, keyTwo],
      ['a room that does not exist', 'rdoesnotexist', keyOne],
      ['the token of the connection as a key', one.room.room_id, null],
    ];
    // Each case uses a fresh connection. A null key is replaced by that connection's own token,
    // which cannot be written in the table because the connection does not exist yet.
    for (const [what, roomId, key] of cases) {
      const c = fx.client();
      await c.next('response_connect');
      c.send('resume', { room_id: roomId, resume_key: key ?? c.token });
      const refused = await c.next('response_error');
      // Comparing the whole message matters: an extra field, or a reason that differs between a
      // wrong key and an unknown room, would fail the case.
      assert.deepEqual(refused, { api: 'response_error', request: 'resume', err: 13, reason: 'bad_resume' }, what);
      // The connection is as it was: it may still sign in as a guest.
      c.send('init', {});
      assert.equal((await c.next('response_init')).err, 0, what);
    }
    const malformed = fx.client();
    await malformed.next('response_connect');
    // A number where a string belongs is turned down as bad_field, a different reason from the
    // bad_resume given to a well-formed key that does not fit.
    malformed.send('resume', { room_id: one.room.room_id, resume_key: 12 });
    assert.equal((await malformed.next('response_error')).reason, 'bad_field');
    // Nobody was taken out of a seat, and no key reached the log.
    assert.equal(one.first.received.some((m) => m.api === 'server_opponent_back' || m.api === 'server_game_end'), false);
    assert.equal(fx.logs.some((l) => l.includes(keyOne) || l.includes(keyTwo)), false);
  });

  it('moves a seat to the connection that resumed it: the old one is closed and its moves are refused', async () => {
    fx = await startServer({ ...fast, graceMs: 5000 });
    const { first, second, room } = await matchedPair(fx);
    const key = first.received.find((m) => m.api === 'server_matching').resume_key;
    // The first player has not dropped: its connection is still open when the second one presents
    // the key.
    const again = fx.client();
    assert.equal((await again.resume(room.room_id, key)).result, 'ok');
    await first.closed();
    // The move goes out on the new connection, yet the opponent must see it credited to the first
    // player's user id.
    again.put(21, second.userId);
    assert.equal((await again.next('response_send_put')).err, 0);
    assert.equal((await second.next('server_put')).put_uid, first.userId);
    // The replaced connection's close neither made the player away nor ended the game.
    assert.equal(second.received.some((m) => m.api === 'server_opponent_away' || m.api === 'server_game_end'), false);
  });

  it('ends the game at once for a player who closes its connection itself, grace period or not', async () => {
    // With a grace period of 30 s, an end message that arrives promptly can come from the close
    // itself and not from the period running out.
    fx = await startServer({ ...fast, graceMs: 30000 });
    const { first, second } = await matchedPair(fx);
    first.close();
    const end = await second.next('server_game_end');
    assert.equal(end.win_uid, second.userId);
    assert.equal(second.received.some((m) => m.api === 'server_opponent_away'), false);
  });

  it('shuts down without declaring anybody the loser: every connection is told the server is going away', async () => {
    fx = await startServer({ ...fast, graceMs: 5000 });
    const { first, second } = await matchedPair(fx);
    // Closes the server directly, in the middle of a game, while both players are still connected.
    await fx.server.close();
    for (const c of [first, second]) {
      assert.deepEqual(await c.next('server_going_away'), { api: 'server_going_away', message: 'server going away' });
      await c.closed();
      assert.equal(c.received.some((m) => m.api === 'server_game_end' || m.api === 'server_opponent_away'), false);
    }
    assert.equal(fx.logs.some((l) => l.includes(' left; ')), false);
    // The server is already down, so a further close during the afterEach teardown becomes a call
    // that does nothing.
    fx.server.close = async () => {};
  });
});
