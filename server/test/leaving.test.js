// Players who go away: mid-game (the opponent wins), while queued, and silently (no life_check answer).

import assert from 'node:assert/strict';
import { afterEach, describe, it } from 'node:test';
import { Client, matchedPair, startServer } from './helpers.js';

describe('players leaving', () => {
  let fx;
  afterEach(async () => {
    await fx.close();
  });

  it('gives the game to the player who stays when the other disconnects mid-game', async () => {
    fx = await startServer();
    const { first, second } = await matchedPair(fx);
    first.put(21, second.userId);
    await second.next('server_put');
    const roomId = await fx.server.store.roomIdOf(first.userId);

    second.close();
    const end = await first.next('server_game_end');
    assert.equal(end.game_end_status, 2);
    assert.equal(end.win_uid, first.userId);
    assert.equal(end.room_obj.game_end, true);
    assert.deepEqual(end.room_obj.kifu, [21]);

    // The room stays for the winner until it leaves too; the winner may queue again at once.
    assert.notEqual(await fx.server.store.getRoom(roomId), null);
    first.put(20, second.userId);
    assert.equal((await first.next('response_error')).reason, 'game_over');
    first.enter();
    assert.equal((await first.next('response_entry')).result, 'ok');
    assert.equal(await fx.server.store.getRoom(roomId), null);
  });

  it('takes a player who disconnects while queued out of the queue', async () => {
    fx = await startServer();
    const a = fx.client();
    const b = fx.client();
    await Promise.all([a.signIn(), b.signIn()]);
    a.enter();
    await a.next('response_entry');
    const gone = a.userId;
    a.close();
    // The next entrant waits alone instead of being paired with the player who left.
    for (;;) {
      if ((await fx.server.store.queuedEntry(gone)) === null) break;
      await new Promise((r) => setImmediate(r));
    }
    b.enter();
    await b.next('response_entry');
    assert.notEqual(await fx.server.store.queuedEntry(b.userId), null);
    assert.equal(b.received.some((m) => m.api === 'server_matching'), false);
  });

  it('gives the game at once to a player paired with someone whose connection is already gone', async () => {
    fx = await startServer();
    // An entry left in the queue by a connection that closed while it was being paired.
    await fx.server.store.enqueue({ userId: 'gvanished', roomType: '', useCom: false, premium: false, motiSec: 60, clientId: '', bot: false });
    const b = fx.client();
    await b.signIn();
    b.enter();
    await b.next('response_entry');
    assert.ok((await b.next('server_matching')).room_obj.uid.includes('gvanished'));
    const end = await b.next('server_game_end');
    assert.equal(end.game_end_status, 2);
    assert.equal(end.win_uid, b.userId);
  });

  it('pings with life_check, keeps a client that answers and drops one that does not', async () => {
    fx = await startServer({ lifeCheckMs: 50 });
    const answering = fx.client();
    const silent = new Client(fx.url, { answerLifeCheck: false });
    await Promise.all([answering.signIn(), silent.signIn()]);
    answering.enter();
    await answering.next('response_entry');
    silent.enter();
    await silent.next('response_entry');
    await answering.next('server_matching');

    const ping = await silent.next('life_check');
    assert.deepEqual(ping, { api: 'life_check' });
    await silent.closed();
    const end = await answering.next('server_game_end');
    assert.equal(end.win_uid, answering.userId);
    assert.equal(end.game_end_status, 2);
    // Three pings answered: the answering client outlives several rounds.
    for (let i = 0; i < 3; i++) await answering.next('life_check');
    assert.equal(answering.disconnected, undefined);
    assert.ok(fx.logs.some((l) => l.includes(`no life_check answer from ${silent.userId}`)));
  });
});
