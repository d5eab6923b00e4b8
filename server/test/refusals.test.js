// Hostile and broken requests from a raw client: each is refused with a reason and a warning in the log, and
// neither the token nor the room changes.

import assert from 'node:assert/strict';
import { afterEach, beforeEach, describe, it } from 'node:test';
import { matchedPair, startServer } from './helpers.js';

/**
 * Reads the room from the server's own store through the client's user id, so assertions compare
 * the stored state and not what the clients were told about it.
 */
async function roomOf(fx, client) {
  return fx.server.store.getRoom(await fx.server.store.roomIdOf(client.userId));
}

describe('refused requests', () => {
  let fx;
  beforeEach(async () => {
    // The bucket is far larger than what any test in this group sends, so a refusal here comes
    // from the check under test and not from the limiter.
    fx = await startServer({ rateLimit: { burst: 1000, perSecond: 1000 } });
  });
  afterEach(async () => {
    await fx.close();
  });

  it('refuses broken payloads and unknown requests, and the connection goes on', async () => {
    const c = fx.client();
    await c.next('response_connect');
    // The rows also show which check wins when several could fail. An unknown api is reported as
    // unknown_api although its token 'x' is wrong too, and a missing token gives stale_token, not
    // malformed. A server message name such as response_connect is unknown when a client sends it.
    // With a valid token, guest and entry are wrong_state because init has not been done yet.
    const cases = [
      ['{"api": "init", "token": ', 'malformed'],
      [42, 'malformed'],
      [null, 'malformed'],
      [['api', 'init'], 'malformed'],
      [{ token: 'x' }, 'malformed'],
      [{ api: 7 }, 'malformed'],
      [{ api: 'drop_table', token: 'x' }, 'unknown_api'],
      [{ api: 'response_connect' }, 'unknown_api'],
      [{ api: 'init' }, 'stale_token'],
      [{ api: 'init', token: 'not-the-token' }, 'stale_token'],
      [{ api: 'guest', token: () => c.token }, 'wrong_state'],
      [{ api: 'entry', token: () => c.token }, 'wrong_state'],
      [{ api: 'init', client_version: 'one', token: () => c.token }, 'bad_field'],
    ];
    for (const [payload, reason] of cases) {
      const before = c.token;
      // A token given as a function is called just before sending, so the row carries the token
      // the client holds at that moment. The leading check lets null through; 42, the array and
      // the broken text have no token function and go out unchanged.
      const sent = payload && typeof payload.token === 'function' ? { ...payload, token: payload.token() } : payload;
      c.emit(sent);
      // Waiting for the answer before the next payload ties each reason to its own row.
      const err = await c.next('response_error');
      assert.equal(err.reason, reason, JSON.stringify(payload));
      assert.equal(typeof err.err, 'number');
      // An error hands out no new token, and the client still holds the old one. The following
      // rows depend on this, since their tokens have to stay valid after each refusal.
      assert.equal(err.token, undefined);
      assert.equal(c.token, before);
    }
    // The first token is still the valid one after all of that; a JSON text payload is read like an object.
    c.emit(JSON.stringify({ api: 'init', lang: 'en', client_id: 'ferrulo', client_version: 1, token: c.token }));
    assert.equal((await c.next('response_init')).err, 0);
    // The warning has to name both the requested api and the reason, even for an api the server
    // does not know.
    assert.ok(fx.logs.some((l) => l.startsWith('[WARNING] refused drop_table') && l.includes('unknown_api')));
  });

  it('refuses a token that was replaced by a later one', async () => {
    const c = fx.client();
    // Kept aside because the answer to init brings a replacement, which makes this one stale.
    const first = (await c.next('response_connect')).token;
    c.send('init', { lang: 'ja', client_id: 'ferrulo', client_version: 1 });
    await c.next('response_init');
    c.emit({ api: 'guest', token: first });
    assert.equal((await c.next('response_error')).reason, 'stale_token');
    // The refusal above must not have used up the current token: the same request now goes
    // through.
    c.send('guest');
    assert.equal((await c.next('response_authorize')).auth, true);
  });

  it('refuses a token of another connection', async () => {
    const a = fx.client();
    const b = fx.client();
    await Promise.all([a.signIn(), b.next('response_connect')]);
    // The token is current, but it belongs to the other connection. It gets the same reason as an
    // outdated one, so the answer does not tell the two cases apart.
    b.emit({ api: 'init', token: a.token });
    assert.equal((await b.next('response_error')).reason, 'stale_token');
  });

  it('keeps the room as it was after moves out of turn, illegal lines and stale tokens', async () => {
    const { first, second } = await matchedPair(fx);
    // Taken before the first move, so it is outdated once that move has been answered. The last
    // attempt below uses it.
    const stale = first.token;
    first.put(21, second.userId);
    await first.next('response_send_put');
    second.put(20, first.userId);
    await second.next('response_send_put');
    // With 21 and 20 played, it is the first player's turn again. This snapshot is what the room
    // must still equal after all the attempts.
    const before = await roomOf(fx, first);

    // Shape is judged before the rules of the game: 2.5, '22', a pair of coordinates and a plain
    // string are bad_field, while whole numbers that name no free line, such as 0, 161 or -5, are
    // illegal_move. A now_uid other than the sender's is bad_field as well, and claiming game_end
    // early is game_not_over.
    const attempts = [
      // [client, payload builder, reason]
      [second, () => second.put(22, first.userId), 'out_of_turn'],
      [first, () => first.put(21, second.userId), 'illegal_move'], // drawn already
      [first, () => first.put(0, second.userId), 'illegal_move'], // the null move
      [first, () => first.put(1, second.userId), 'illegal_move'], // between two padding points
      [first, () => first.put(161, second.userId), 'illegal_move'],
      [first, () => first.put(162, second.userId), 'illegal_move'],
      [first, () => first.put(-5, second.userId), 'illegal_move'],
      [first, () => first.put(2.5, second.userId), 'bad_field'],
      [first, () => first.put('22', second.userId), 'bad_field'],
      [first, () => first.send('send_put', { data: { coord: [22, 23], now_uid: first.userId } }), 'bad_field'],
      [first, () => first.send('send_put', { data: 'put 22' }), 'bad_field'],
      [first, () => first.send('send_put', { data: { coord: [22], now_uid: second.userId } }), 'bad_field'],
      [first, () => first.send('send_put', { data: { coord: [-1], game_end: true } }), 'game_not_over'],
      [first, () => first.emit({ api: 'send_put', data: { coord: [22], now_uid: first.userId }, token: stale }), 'stale_token'],
    ];
    // The error is awaited on the client that acted. The source text of the arrow function serves
    // as the failure message, so a failing row can be recognised.
    for (const [client, act, reason] of attempts) {
      act();
      assert.equal((await client.next('response_error')).reason, reason, act.toString());
    }
    assert.deepEqual(await roomOf(fx, first), before);
    // One warning per attempt, the stale token included: 14 rows must give exactly 14 lines.
    assert.equal(fx.logs.filter((l) => l.startsWith('[WARNING] refused send_put')).length, attempts.length);

    // The side to move can still play, with its latest token.
    first.put(22, second.userId);
    assert.equal((await first.next('response_send_put')).err, 0);
    // The second player is told of its own move as well, so its messages run 21, 20, 22. A refused
    // move that had been passed on would show up between them.
    assert.equal((await second.next('server_put')).put_data, 21);
    assert.equal((await second.next('server_put')).put_data, 20);
    assert.equal((await second.next('server_put')).put_data, 22);
  });

  // Signing in without entering leaves the player with no room. The move is then refused for the
  // state, before any question of turn or line comes up.
  it('refuses a move from a player who is in no room', async () => {
    const c = fx.client();
    await c.signIn();
    c.put(21, c.userId);
    assert.equal((await c.next('response_error')).reason, 'wrong_state');
  });

  it('refuses an entry during a game that is still going', async () => {
    const { first } = await matchedPair(fx);
    first.enter();
    assert.equal((await first.next('response_error')).reason, 'wrong_state');
  });

  it('closes a connection that sends an oversized payload, and its opponent wins', async () => {
    const { first, second } = await matchedPair(fx);
    // The move itself would be a legal opening; the 20000 characters of padding are what make the
    // payload too large. The empty kifu below shows that the move was not played.
    first.emit({ api: 'send_put', data: { coord: [21], pad: 'x'.repeat(20000) }, token: first.token });
    // Here the answer is a closed connection, not a response_error. The player who stays then
    // receives the end of the game as its winner.
    await first.closed();
    const end = await second.next('server_game_end');
    assert.equal(end.win_uid, second.userId);
    assert.deepEqual(end.room_obj.kifu, []);
  });

  it('never writes a token to the log', async () => {
    const { first, second } = await matchedPair(fx);
    first.put(21, second.userId);
    await first.next('response_send_put');
    // The refused token is a real one with a letter added, so a log line quoting it would contain
    // the real token and be caught by the search below.
    first.emit({ api: 'send_put', data: { coord: [20] }, token: first.token + 'x' });
    await first.next('response_error');
    const tokens = [first, second].flatMap((c) => c.received.filter((m) => m.token).map((m) => m.token));
    // Guards the loop below, which would pass without checking anything if no tokens had been
    // collected.
    assert.ok(tokens.length >= 8);
    const text = fx.logs.join('\n');
    for (const t of tokens) assert.ok(!text.includes(t));
  });
});

describe('rate limit', () => {
  let fx;
  beforeEach(async () => {
    // Small enough that sixty messages sent at once overrun the bucket, yet large enough for
    // sign-in, entry and a move.
    fx = await startServer({ rateLimit: { burst: 10, perSecond: 5 } });
  });
  afterEach(async () => {
    await fx.close();
  });

  it('drops a flood from one connection, says so once, and leaves the room as the accepted messages made it', async () => {
    const { first, second } = await matchedPair(fx);
    // Sign-in and entry used some of each bucket; now the first mover sends its move sixty times at once.
    const token = first.token;
    // All sixty copies carry the same token. The first accepted one replaces it, so further copies
    // that get past the limiter are stale and cannot play the line again.
    for (let i = 0; i < 60; i++) {
      first.emit({ api: 'send_put', data: { coord: [21], now_uid: first.userId, next_uid: second.userId }, token });
    }
    const limited = await first.next('response_error');
    assert.equal(limited.reason, 'rate_limited');
    await first.next('response_send_put');
    await second.next('server_put');

    const room = await roomOf(fx, first);
    // One entry for sixty copies: the move counted once, and neither the repeats nor the dropped
    // messages left a trace.
    assert.deepEqual(room.kifu, [21]);
    const answered = first.received.filter((m) => m.api === 'response_error' || m.api === 'response_send_put');
    // A burst of 10, a second's refill of 5 and the single notice come to 16 answers, so 20 leaves
    // some slack while still ruling out an answer for each message.
    assert.ok(answered.length < 20, `${answered.length} answers to a flood of 60`);
    // The notice is sent once for the whole run of dropped messages, or the answers would become a
    // flood of their own.
    assert.equal(first.received.filter((m) => m.reason === 'rate_limited').length, 1);
    assert.ok(fx.logs.some((l) => l.startsWith('[WARNING] rate limit: dropping messages from')));

    // The other player was not limited by it and moves on.
    second.put(20, first.userId);
    // Each connection has its own bucket, and the accepted 21 passed the turn on, so this move
    // must succeed.
    assert.equal((await second.next('response_send_put')).err, 0);
  });
});
