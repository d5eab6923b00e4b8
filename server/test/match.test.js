// Whole exchanges with the real server: sign-in, pairing, moves relayed to both players, the end of a game.

import assert from 'node:assert/strict';
import { afterEach, beforeEach, describe, it } from 'node:test';
import { Board } from '../src/board.js';
import { matchedPair, startServer } from './helpers.js';

describe('match server', () => {
  let fx;
  beforeEach(async () => {
    // A whole game sends moves as fast as the server answers; the rate limit has its own test.
    fx = await startServer({ rateLimit: { burst: 1000, perSecond: 1000 } });
  });
  afterEach(async () => {
    await fx.close();
  });

  it('signs a guest in with a new token at every step and a fresh user id', async () => {
    const c = fx.client();
    const connect = await c.next('response_connect');
    assert.equal(typeof connect.token, 'string');
    assert.ok(connect.token.length >= 20);
    c.send('init', { lang: 'ja', client_id: 'ferrulo', client_version: 1 });
    const init = await c.next('response_init');
    assert.equal(init.err, 0);
    assert.notEqual(init.token, connect.token);
    c.emit({ api: 'guest', token: c.token });
    const auth = await c.next('response_authorize');
    assert.equal(auth.auth, true);
    assert.match(auth.user_id, /^g[0-9a-z]+$/);
    assert.ok(![connect.token, init.token].includes(auth.token));

    const other = fx.client();
    assert.notEqual(await other.signIn(), auth.user_id);
  });

  it('pairs two entries into a 7 x 7 room whose first mover is uid[0], told to both players', async () => {
    const { first, second, room, matching } = await matchedPair(fx);
    // The same room to both, each with a resume key of its own.
    const [{ resume_key: k0, ...m0 }, { resume_key: k1, ...m1 }] = matching;
    assert.deepEqual(m0, m1);
    assert.ok(typeof k0 === 'string' && k0.length >= 20 && k0 !== k1);
    assert.equal(matching[0].room_id, room.room_id);
    assert.deepEqual(room.uid, [first.userId, second.userId]);
    assert.equal(room.now_teban, first.userId);
    assert.deepEqual(room.kifu, []);
    assert.equal(room.game_end, false);
    assert.equal(room.bot, false);
  });

  it('draws the first mover at random', async () => {
    // Across 24 rooms the player who entered first should move first sometimes and second sometimes; all 24
    // alike happens by chance once in 8 million runs.
    const firstEntrantMoved = new Set();
    for (let i = 0; i < 24; i++) {
      const { entrants, room } = await matchedPair(fx);
      firstEntrantMoved.add(room.now_teban === entrants[0].userId);
      for (const c of entrants) c.close();
    }
    assert.deepEqual([...firstEntrantMoved].sort(), [false, true]);
  });

  it('relays a move to both players with the user id now to move, and the mover keeps the turn after a box', async () => {
    const { first, second } = await matchedPair(fx);
    const plays = [
      // [mover, line, who moves next]: the fourth line closes the top-left box, so its drawer moves again.
      [first, 21, second],
      [second, 20, first],
      [first, 22, second],
      [second, 39, second],
      [second, 23, first],
    ];
    const kifu = [];
    for (const [mover, line, next] of plays) {
      mover.put(line, next.userId);
      const answer = await mover.next('response_send_put');
      assert.equal(answer.err, 0);
      kifu.push(line);
      for (const c of [first, second]) {
        const put = await c.next('server_put');
        assert.equal(put.put_data, line);
        assert.equal(put.put_uid, mover.userId);
        assert.equal(put.room_obj.now_teban, next.userId);
        assert.deepEqual(put.room_obj.kifu, kifu);
        assert.equal(put.room_obj.clien_param.tesu, kifu.length);
      }
    }
  });

  it('plays a whole game to the end and tells both players the same result', async () => {
    const { first, second } = await matchedPair(fx);
    const byId = { [first.userId]: first, [second.userId]: second };
    const board = new Board();
    let toMove = first.userId;
    // Lines in a fixed order that is not simply ascending, so boxes fall to both sides along the way.
    const order = board.legalMoves().sort((x, y) => ((x * 37) % 113) - ((y * 37) % 113));
    for (const line of order) {
      const mover = byId[toMove];
      board.play(line);
      const nextUid = [first.userId, second.userId][board.sideToMove];
      // The last line carries its mover's report of the end, as a client may send it.
      const winner = [first.userId, second.userId][board.winner()];
      mover.put(line, nextUid, board.isOver ? { game_end: true, game_end_status: 1, win_uid: winner } : {});
      await mover.next('response_send_put');
      const [p1, p2] = await Promise.all([first.next('server_put'), second.next('server_put')]);
      assert.deepEqual(p1, p2);
      assert.equal(p1.room_obj.now_teban, nextUid);
      toMove = p1.room_obj.now_teban;
    }
    const [e1, e2] = await Promise.all([first.next('server_game_end'), second.next('server_game_end')]);
    assert.deepEqual(e1, e2);
    assert.equal(e1.game_end_status, 1);
    assert.equal(e1.room_obj.game_end, true);
    assert.equal(e1.room_obj.kifu.length, 112);
    assert.deepEqual(e1.score, board.captured);
    assert.equal(e1.score[0] + e1.score[1], 49);
    assert.equal(e1.win_uid, e1.score[0] > e1.score[1] ? first.userId : second.userId);

    // A report after the end is taken too; one that names the wrong winner is logged, and the result stands.
    const lastMover = byId[e1.room_obj.now_teban];
    const other = lastMover === first ? second : first;
    const wrong = e1.win_uid === first.userId ? second.userId : first.userId;
    other.send('send_put', { data: { coord: [-1], now_uid: other.userId, game_end: true, game_end_status: 1, win_uid: wrong } });
    assert.equal((await other.next('response_send_put')).err, 0);
    const warnings = fx.logs.filter((l) => l.startsWith('[WARNING]') && l.includes('reported winner'));
    assert.equal(warnings.length, 1);
    assert.ok(warnings[0].includes(`${other.userId} reported winner "${wrong}"`));
    const reports = (await fx.server.store.getRoom(e1.room_id)).reports;
    assert.deepEqual(Object.values(reports).map((r) => r.win_uid).sort(), [e1.win_uid, wrong].sort());
    first.put(20, second.userId);
    assert.equal((await first.next('response_error')).reason, 'game_over');

    // After the end both may queue again.
    first.enter();
    assert.equal((await first.next('response_entry')).result, 'ok');
  });

  it('takes a cancelled entry out of the queue, and a second entry after it is queued again', async () => {
    const a = fx.client();
    const b = fx.client();
    const c = fx.client();
    await Promise.all([a.signIn(), b.signIn(), c.signIn()]);
    a.enter();
    await a.next('response_entry');
    a.send('entry_cancel');
    assert.equal((await a.next('response_entry_cancel')).result, 'ok');
    a.send('entry_cancel');
    assert.equal((await a.next('response_entry_cancel')).result, 'not_queued');

    b.enter();
    await b.next('response_entry');
    a.enter();
    await a.next('response_entry');
    const m = await b.next('server_matching');
    assert.deepEqual([...m.room_obj.uid].sort(), [a.userId, b.userId].sort());

    // An entry repeated without a cancel keeps one place in the queue.
    c.enter();
    await c.next('response_entry');
    c.enter();
    await c.next('response_entry');
    const counts = await fx.server.store.counts();
    assert.equal(counts.queued, 1);
  });

  it('pairs only entries of the same room type', async () => {
    const a = fx.client();
    const b = fx.client();
    const c = fx.client();
    await Promise.all([a.signIn(), b.signIn(), c.signIn()]);
    a.enter({ room_type: 'blitz' });
    await a.next('response_entry');
    b.enter({ room_type: '' });
    await b.next('response_entry');
    c.enter({ room_type: 'blitz' });
    await c.next('response_entry');
    const m = await c.next('server_matching');
    assert.deepEqual([...m.room_obj.uid].sort(), [a.userId, c.userId].sort());
    assert.equal((await fx.server.store.queuedEntry(b.userId)).roomType, '');
  });
});
