// The move clock and resigning: games that end by a player's forfeit, and what both players are told.

import assert from 'node:assert/strict';
import { afterEach, describe, it } from 'node:test';
import { readConfig } from '../src/config.js';
import { agreedMoveSeconds } from '../src/matchServer.js';
import { matchedPair, sleep, startServer } from './helpers.js';

describe('move clock', () => {
  let fx;
  afterEach(async () => {
    await fx.close();
  });

  it('gives the game to the other player when the side to move lets its time run out', async () => {
    fx = await startServer({ moveSeconds: 1 });
    const { first, second, room } = await matchedPair(fx);
    assert.equal(room.max_moti_sec, 1);
    assert.deepEqual(room.moti_sec, { player0: 1, player1: 1 });

    // The first mover draws a line in time; then the second mover does nothing.
    first.put(21, second.userId);
    await second.next('server_put');
    const [a, b] = await Promise.all([first.next('server_game_end'), second.next('server_game_end')]);
    for (const end of [a, b]) {
      assert.equal(end.game_end_status, 4);
      assert.equal(end.win_uid, first.userId);
      assert.equal(end.room_obj.game_end, true);
    }
    assert.ok(fx.logs.some((l) => l.includes(`${second.userId} ran out of time`)));
    second.put(20, first.userId);
    assert.equal((await second.next('response_error')).reason, 'game_over');
  });

  it('starts the time again with every line, so a player who keeps moving never runs out', async () => {
    fx = await startServer({ moveSeconds: 1 });
    const { first, second } = await matchedPair(fx);
    // Five lines 0.6 s apart: three seconds in all, each within its own second. 21, 23, 25, 27, 29 complete no box.
    const movers = [first, second, first, second, first];
    for (const [i, line] of [21, 23, 25, 27, 29].entries()) {
      await sleep(600);
      const mover = movers[i];
      mover.put(line, (mover === first ? second : first).userId);
      await mover.next('server_put');
    }
    assert.equal(first.received.some((m) => m.api === 'server_game_end'), false);
  });

  it('stops the clock of a side to move that is away, and lets it go on with what was left when it is back', async () => {
    fx = await startServer({ moveSeconds: 1, graceMs: 5000, sweepMs: 20 });
    const { first, second, room } = await matchedPair(fx);
    const key = second.received.find((m) => m.api === 'server_matching').resume_key;
    first.put(21, second.userId);
    await second.next('server_put');
    second.drop(); // second is to move
    await first.next('server_opponent_away');
    await sleep(1500); // past the move time: a running clock would have ended the game
    assert.equal(first.received.some((m) => m.api === 'server_game_end'), false);

    const back = fx.client();
    const answer = await back.resume(room.room_id, key);
    assert.equal(answer.result, 'ok');
    assert.ok(answer.move_left_ms > 0 && answer.move_left_ms <= 1000, `move_left_ms ${answer.move_left_ms}`);
    assert.ok((await first.next('server_opponent_back')).move_left_ms > 0); // the opponent's clock runs again too
    // Back, and still not moving: now the time runs out.
    const [a, b] = await Promise.all([first.next('server_game_end'), back.next('server_game_end')]);
    for (const end of [a, b]) assert.deepEqual([end.game_end_status, end.win_uid], [4, first.userId]);
  });

  it('gives an opponent who is away a full, stopped clock for the line drawn meanwhile', async () => {
    fx = await startServer({ moveSeconds: 1, graceMs: 5000, sweepMs: 20 });
    const { first, second, room } = await matchedPair(fx);
    const key = second.received.find((m) => m.api === 'server_matching').resume_key;
    second.drop(); // first is to move, and moves while second is away
    await first.next('server_opponent_away');
    first.put(21, second.userId);
    await first.next('server_put');
    await sleep(1500);
    assert.equal(first.received.some((m) => m.api === 'server_game_end'), false);

    // The clock stood full while second was away; it runs again from the resume, so the answer may come a few
    // milliseconds into it, never more than the time the resume took.
    const back = fx.client();
    const asked = Date.now();
    const answer = await back.resume(room.room_id, key);
    const took = Date.now() - asked;
    assert.ok(answer.move_left_ms <= 1000 && answer.move_left_ms >= 1000 - took, `${answer.move_left_ms} ms left after ${took} ms`);
    back.put(23, first.userId);
    await first.next('server_put');
    // Now first lets its time run out.
    const end = await first.next('server_game_end');
    assert.deepEqual([end.game_end_status, end.win_uid], [4, second.userId]);
  });

  it('runs no clock with --move-seconds 0, and agrees the shorter time of the entries and the server', async () => {
    fx = await startServer({ moveSeconds: 0 });
    const { room } = await matchedPair(fx);
    assert.equal(room.max_moti_sec, 60);
    assert.equal(agreedMoveSeconds({ motiSec: 30 }, { motiSec: 90 }, 60), 30);
    assert.equal(agreedMoveSeconds({ motiSec: 120 }, { motiSec: 90 }, 60), 60);
    assert.equal(agreedMoveSeconds({ motiSec: 120 }, { motiSec: 90 }, 0), 90);
    assert.equal(readConfig([]).moveSeconds, 60);
    assert.equal(readConfig(['--move-seconds', '5']).moveSeconds, 5);
    assert.throws(() => readConfig(['--move-seconds', '-1']));
  });
});

describe('resigning', () => {
  let fx;
  afterEach(async () => {
    await fx.close();
  });

  const resignation = (winUid) => ({ coord: [-1], game_end: true, game_end_status: 3, win_uid: winUid });

  it('ends the game for both at once, with status 3 and the other player as the winner', async () => {
    fx = await startServer();
    const { first, second } = await matchedPair(fx);
    first.put(21, second.userId);
    await second.next('server_put');
    // The side not to move may resign too.
    first.send('send_put', { data: { now_uid: first.userId, ...resignation(second.userId) } });
    assert.equal((await first.next('response_send_put')).err, 0);
    const [a, b] = await Promise.all([first.next('server_game_end'), second.next('server_game_end')]);
    for (const end of [a, b]) {
      assert.equal(end.game_end_status, 3);
      assert.equal(end.win_uid, second.userId);
    }
    assert.ok(fx.logs.some((l) => l.includes(`${first.userId} resigned`)));
  });

  it('refuses a resignation that carries a line, or comes after the end', async () => {
    fx = await startServer();
    const { first, second } = await matchedPair(fx);
    first.send('send_put', { data: { now_uid: first.userId, ...resignation(second.userId), coord: [21] } });
    assert.equal((await first.next('response_error')).reason, 'bad_field');
    second.send('send_put', { data: { now_uid: second.userId, ...resignation(first.userId) } });
    await second.next('response_send_put');
    await first.next('server_game_end');
    first.send('send_put', { data: { now_uid: first.userId, ...resignation(second.userId) } });
    assert.equal((await first.next('response_error')).reason, 'game_over');
  });
});
