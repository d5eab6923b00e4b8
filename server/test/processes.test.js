// Several server processes on one Redis: a private redis-server on a free port and real node processes, on
// 127.0.0.1 only. The players of one game sit on different processes.

import assert from 'node:assert/strict';
import { after, before, describe, it } from 'node:test';
import { fileURLToPath } from 'node:url';
import { Board } from '../src/board.js';
import { RedisStore } from '../src/redisStore.js';
import { ProxyProcess, RedisServer, ServerProcess, redisInstalled } from './fixtures.js';
import { Client, playLines } from './helpers.js';

/**
 * A plain file system path, since it goes inside a quoted command line for --bot-command, where a
 * file URL would not do.
 */
const BOT = fileURLToPath(new URL('./fixtures/bot.js', import.meta.url));
/**
 * The runner takes false as "run the suite" and a string as "skip it, with this reason", so a
 * machine without redis-server reports a skip instead of failures.
 */
const skip = redisInstalled ? false : 'redis-server is not installed (.ci/run installs it)';

// Two signed-in players, a on process pa and b on pb, matched with each other; [first mover, second] and the room.
async function pairAcross(pa, pb, roomType) {
  // Tests pass a roomType of their own because they share one Redis and server processes of
  // earlier tests keep running until the suite ends. Entries pair within a room type, so an entry
  // left over from one test cannot be matched into another. pa and pb need nothing but a url here,
  // which is why the proxy can stand in for both.
  const a = new Client(pa.url);
  const b = new Client(pb.url);
  await Promise.all([a.signIn(), b.signIn()]);
  a.enter({ room_type: roomType });
  // Waiting for the answer puts a in the queue before b enters, so b's entry is the one that
  // completes the pair.
  await a.next('response_entry');
  b.enter({ room_type: roomType });
  await b.next('response_entry');
  const [ma, mb] = await Promise.all([a.next('server_matching'), b.next('server_matching')]);
  const room = ma.room_obj;
  assert.deepEqual(room, mb.room_obj);
  // Each player has a resume key of its own. Keying the map by Client object lets a test ask for
  // key.get(first) after the random draw, and still after that client's connection is gone.
  const key = new Map([[a, ma.resume_key], [b, mb.resume_key]]);
  const first = room.now_teban === a.userId ? a : b;
  const second = first === a ? b : a;
  // playLines looks up the mover here by user id for each line. A test that resumes a player on a
  // new connection must replace the entry, or the next line would go out on the dead one.
  return { first, second, room, key, players: { [first.userId]: first, [second.userId]: second } };
}

describe('several processes on one Redis', { skip }, () => {
  // Shared by the tests below: one Redis for the suite, and lists of what has to be stopped when
  // it ends. Processes and clients are not stopped between tests, so a test that makes its own
  // must register them.
  let redis;
  const procs = [];
  const clients = [];
  const start = async (...args) => {
    const p = await ServerProcess.start(['--redis', redis.url, ...args]);
    procs.push(p);
    return p;
  };
  const track = (...cs) => clients.push(...cs);

  before(async () => {
    redis = await RedisServer.start();
  });
  after(async () => {
    // Clients go first, then the servers, and Redis last, so that no server is left running
    // against a store that has gone. kill() resolves at once for processes a test has already
    // ended, and the ?. covers a before hook that failed before redis was set.
    for (const c of clients) c.close();
    for (const p of procs) await p.kill();
    await redis?.close();
  });

  it('plays a whole game between players on two processes, both seeing the same moves in order', async () => {
    const [pa, pb] = [await start(), await start()];
    const { first, second, room, players } = await pairAcross(pa, pb, 'whole');
    track(first, second);
    const board = new Board();
    // 200 is simply more than a game can have: the loop ends when the board is over, after 112
    // lines.
    const lines = await playLines(board, room.uid, players, [first, second], 200);
    const [ea, eb] = await Promise.all([first.next('server_game_end'), second.next('server_game_end')]);
    assert.deepEqual(ea, eb);
    assert.deepEqual(ea.room_obj.kifu, lines);
    assert.equal(lines.length, 112);
    for (const c of [first, second]) {
      // received keeps messages that next() has already taken, so this compares the full sequence
      // at each player and would also show a line delivered twice.
      assert.deepEqual(c.received.filter((m) => m.api === 'server_put').map((m) => m.put_data), lines);
    }
    assert.deepEqual(ea.score, [...board.captured]);
  });

  it('accepts exactly one of two lines sent for the same turn at the same moment through two processes', async () => {
    const [pa, pb] = [await start(), await start()];
    const { first, second, room, key } = await pairAcross(pa, pb, 'race');
    track(first, second);
    // The first mover takes its seat again through the other process while its old connection is still open:
    // for a moment both connections hold a valid token, and both send a line for the same turn.
    const other = first.socket.io.uri.includes(String(pa.port)) ? pb : pa;
    // A third connection, for the same player as first. Its own token arrives with
    // response_connect, and send() attaches the latest token, so the resume has to wait for that
    // message.
    const again = new Client(other.url);
    track(again);
    await again.next('response_connect');
    // Sent by hand instead of through resume(), which would wait for the answer; this way the old
    // connection's line goes out while the seat is still being taken over. For the same reason
    // userId is set by hand below, since put() sends it as now_uid.
    again.send('resume', { room_id: room.room_id, resume_key: key.get(first) });
    first.put(20, second.userId);
    await again.next('response_resume');
    again.userId = first.userId;
    again.put(21, second.userId);
    // Each sender may see its line accepted, refused, or its connection closed. closed() resolves
    // without a value, so it is mapped to an object with an api that the count below can read.
    const answers = await Promise.all(
      [first, again].map((c) => Promise.race([c.next('response_send_put'), c.next('response_error'), c.closed().then(() => ({ api: 'closed' }))])),
    );
    // Zero is allowed as well as one, because a sender's connection may close before its answer
    // arrives. That a line did get through is proved by the server_put the opponent receives.
    const accepted = answers.filter((m) => m.api === 'response_send_put').length;
    const put = await second.next('server_put');
    assert.ok([20, 21].includes(put.put_data));
    // Leaves time for a wrongly accepted second line to arrive; counting at once could pass before
    // it came.
    await new Promise((r) => setTimeout(r, 300));
    assert.equal(second.received.filter((m) => m.api === 'server_put').length, 1);
    assert.ok(accepted <= 1, JSON.stringify(answers));
  });

  it('pairs every one of many players entering at once on two processes exactly once', async () => {
    const [pa, pb] = [await start(), await start()];
    // Odd indexes connect to pa and even ones to pb, 12 players on each.
    const players = Array.from({ length: 24 }, (_, i) => new Client((i % 2 ? pa : pb).url));
    track(...players);
    await Promise.all(players.map((c) => c.signIn()));
    // No answer is awaited between entries, so that both processes work on the same queue at the
    // same time.
    for (const c of players) c.enter({ room_type: 'crowd' });
    const matched = await Promise.all(players.map((c) => c.next('server_matching')));
    const rooms = new Map();
    // matched keeps the order of players, so index i is the same client in both. Grouping by room
    // id should give 24 / 2 = 12 rooms with two different members each; a player paired twice or
    // left out would break the count, the membership or the wait above.
    matched.forEach((m, i) => {
      assert.ok(m.room_obj.uid.includes(players[i].userId));
      rooms.set(m.room_id, [...(rooms.get(m.room_id) ?? []), players[i].userId]);
    });
    assert.equal(rooms.size, 12);
    for (const [id, members] of rooms) assert.equal(new Set(members).size, 2, id);
    // Time for a surplus server_matching to show up before the messages are counted.
    await new Promise((r) => setTimeout(r, 200));
    assert.equal(players.every((c) => c.received.filter((m) => m.api === 'server_matching').length === 1), true);
  });

  it('keeps a bot that joined through another process than the one that started it past the join time', async () => {
    // Only pb has no bot command: the bot starts in pa and joins through pb.
    const pb = await start('--grace-ms', '10000');
    // pb has to be started first, because its port goes into the address handed to pa's bot. The
    // query opens the socket.io connection as a websocket straight away, without the polling step.
    const botUrl = `ws://127.0.0.1:${pb.port}/socket.io/?EIO=4&transport=websocket`;
    // Both paths are quoted because either may contain spaces. The join time of 1000 ms is kept
    // short so that the pause of 1800 ms below outlasts it.
    const pa = await start('--grace-ms', '10000', '--bot-command', `"${process.execPath}" "${BOT}"`, '--bot-url', botUrl,
      '--bot-wait-ms', '50', '--bot-join-ms', '1000');
    const player = new Client(pa.url);
    track(player);
    await player.signIn();
    player.enter({ use_com: true, room_type: 'bot' });
    // The match waits for a bot process to start and sign in: allow for a slow start on a busy machine.
    const room = (await player.next('server_matching', 20000)).room_obj;
    assert.equal(room.bot, true);
    // The two log lines together show that the bot was started by one process and signed in at the
    // other. waitForLog also searches lines already printed, so it does not matter that they came
    // before this call.
    await pa.waitForLog(/started bot \d+ for /);
    await pb.waitForLog(/signed in .* as the bot for /);
    // Past the join time before the game goes on: the process that started the bot must not stop it.
    await new Promise((r) => setTimeout(r, 1800));
    const board = new Board();
    let toMove = room.now_teban;
    while (!board.isOver) {
      // The turn is read from now_teban in the server's answer, so the loop does not depend on the
      // next user id passed here.
      if (toMove === player.userId) player.put(board.legalMoves().at(-1), '');
      // The bot's lines reach the player as server_put just as its own do, so this one wait keeps
      // the local board in step with both sides.
      const put = await player.next('server_put');
      board.play(put.put_data);
      toMove = put.room_obj.now_teban;
    }
    const end = await player.next('server_game_end');
    assert.equal(end.game_end_status, 1);
    assert.equal(pa.log.some((l) => l.includes('did not join')), false);
  });

  it('never lets two stores accept a line for the same turn: one compare-and-set wins, the rest see the turn taken', async () => {
    // Four stores in this test process stand for four servers; no match server takes part.
    const stores = await Promise.all([0, 1, 2, 3].map(() => new RedisStore(redis.url, { prefix: 'race:' }).connect()));
    try {
      // The starting version matters: one successful update takes it from 1 to 2, which is checked
      // at the end.
      const room = { room_id: 'rrace', version: 1, uid: ['ga', 'gb'], kifu: [], game_end: false };
      await stores[0].createRoom(room);
      // Sixteen attempts at the first line, four per store, all at once; each is a different line.
      const attempts = Array.from({ length: 16 }, (_, i) =>
        stores[i % 4].updateRoom('rrace', async (r) => {
          // Gives the other attempts a turn between reading the room and writing it, so that
          // several hold the same empty kifu at once. Without the pause the attempts could run one
          // after another and never compete.
          await new Promise((res) => setImmediate(res));
          if (r.kifu.length > 0) return { refused: 'out_of_turn' };
          r.kifu.push(20 + i);
          return { room: r };
        }),
      );
      const outcomes = await Promise.all(attempts);
      assert.equal(outcomes.filter((o) => !o.refused).length, 1);
      const stored = await stores[1].getRoom('rrace');
      assert.equal(stored.kifu.length, 1);
      assert.equal(stored.version, 2);
    } finally {
      await Promise.all(stores.map((s) => s.close()));
    }
  });

  it('takes a player of a killed process back through the other one with its resume key; the game finishes', async () => {
    // The grace period has to outlast the time it takes to notice the dead process and resume, or
    // the game would be forfeited before the player is back.
    const [pa, pb] = [await start('--grace-ms', '10000'), await start('--grace-ms', '10000')];
    const { first, second, room, key, players } = await pairAcross(pa, pb, 'kill');
    track(first, second);
    const board = new Board();
    // This local before hides the imported hook of the same name inside the test. board is kept as
    // well, because the second playLines call continues from its position.
    const before = await playLines(board, room.uid, players, [first, second], 15);
    // first sits on pa: kill it without warning.
    const victimProc = first.socket.io.uri.includes(`:${pa.port}`) ? pa : pb;
    const survivor = victimProc === pa ? pb : pa;
    await victimProc.kill('SIGKILL');
    await first.closed();
    // The survivor finds the lapsed heartbeat (it lives 5 s) and tells the opponent the player is away.
    const away = await second.next('server_opponent_away', 12000);
    assert.equal(away.user_id, first.userId);
    const back = new Client(survivor.url);
    track(back);
    const answer = await back.resume(room.room_id, key.get(first));
    assert.equal(answer.result, 'ok');
    assert.deepEqual(answer.room_obj.kifu, before);
    // From here the player's lines go out on the new connection; the remaining 112 - 15 = 97 are
    // then played by the same loop.
    players[first.userId] = back;
    const rest = await playLines(board, room.uid, players, [back, second], 200);
    const end = await second.next('server_game_end');
    assert.equal(end.game_end_status, 1);
    assert.deepEqual(end.room_obj.kifu, [...before, ...rest]);
    assert.equal(end.room_obj.kifu.length, 112);
  });

  it('gives the game to the opponent on another process once the grace period of a cut connection is over', async () => {
    const [pa, pb] = [await start('--grace-ms', '600'), await start('--grace-ms', '600')];
    const { first, second, room, key, players } = await pairAcross(pa, pb, 'grace');
    track(first, second);
    // The board is thrown away, as no line is played after the cut.
    await playLines(new Board(), room.uid, players, [first, second], 4);
    first.drop();
    await second.next('server_opponent_away');
    // The away notice must come first and the result after the 600 ms have run out; status 2 names
    // the player who stayed as winner.
    const end = await second.next('server_game_end');
    assert.equal(end.game_end_status, 2);
    assert.equal(end.win_uid, second.userId);
    // Coming back after the grace period does not reopen the game: the resume is answered with
    // game_over, and the stored result follows as its own message.
    const late = new Client(pb.url);
    track(late);
    assert.equal((await late.resume(room.room_id, key.get(first))).result, 'game_over');
    assert.equal((await late.next('server_game_end')).win_uid, second.userId);
  });

  it('ends a game on time through the other process when the process that relayed the last line is gone', async () => {
    const [pa, pb] = [await start('--move-seconds', '2'), await start('--move-seconds', '2')];
    const { first, second, room, key } = await pairAcross(pa, pb, 'clock');
    track(first, second);
    first.put(21, second.userId);
    // The line must have reached the opponent before the relay is killed. Otherwise it could be
    // lost with the process, and the first mover would still be the one on the clock.
    await second.next('server_put');
    // The line went through the first mover's process; that process dies, and the second mover does not move.
    const relay = first.socket.io.uri.includes(`:${pa.port}`) ? pa : pb;
    const survivor = relay === pa ? pb : pa;
    await relay.kill('SIGKILL');
    // Allows well over the 2 s move limit, since the surviving process has to notice the overrun
    // by itself.
    const end = await second.next('server_game_end', 8000);
    assert.deepEqual([end.game_end_status, end.win_uid], [4, first.userId]);
    // The winner, cut off with its process, learns the result when it comes back.
    const back = new Client(survivor.url);
    track(back);
    const answer = await back.resume(room.room_id, key.get(first));
    assert.equal(answer.result, 'game_over');
    const told = await back.next('server_game_end');
    assert.deepEqual([told.game_end_status, told.win_uid], [4, first.userId]);
  });

  it('ends the game for the opponent on the other process when a player resigns', async () => {
    const [pa, pb] = [await start(), await start()];
    const { first, second } = await pairAcross(pa, pb, 'resign');
    track(first, second);
    // A resignation travels as a send_put with no real line: coord is [-1], status 3 marks the
    // kind of end, and win_uid names the opponent.
    second.send('send_put', { data: { now_uid: second.userId, coord: [-1], game_end: true, game_end_status: 3, win_uid: first.userId } });
    assert.equal((await second.next('response_send_put')).err, 0);
    const [a, b] = await Promise.all([first.next('server_game_end'), second.next('server_game_end')]);
    for (const e of [a, b]) assert.deepEqual([e.game_end_status, e.win_uid], [3, first.userId]);
  });

  it('refuses across processes what one process refuses: a token of another connection, a line out of turn', async () => {
    const [pa, pb] = [await start(), await start()];
    const { first, second } = await pairAcross(pa, pb, 'refuse');
    track(first, second);
    second.put(20, first.userId);
    assert.equal((await second.next('response_error')).reason, 'out_of_turn');
    // The first mover's token, sent on the second player's connection (another process).
    second.emit({ api: 'send_put', data: { coord: [20], now_uid: second.userId }, token: first.token });
    assert.equal((await second.next('response_error')).reason, 'stale_token');
    first.put(20, second.userId);
    assert.equal((await first.next('response_send_put')).err, 0);
    assert.equal((await second.next('server_put')).put_data, 20);
  });

  it('shuts down on SIGTERM without a forfeit: its players are told it is going away and resume on the other process', async () => {
    const [pa, pb] = [await start('--grace-ms', '10000'), await start('--grace-ms', '10000')];
    const { first, second, room, key, players } = await pairAcross(pa, pb, 'term');
    track(first, second);
    const board = new Board();
    const before = await playLines(board, room.uid, players, [first, second], 6);
    const leaving = first.socket.io.uri.includes(`:${pa.port}`) ? pa : pb;
    const staying = leaving === pa ? pb : pa;
    // kill() resolves once the process has exited. The notice was recorded in received when it
    // arrived, so next() still finds it afterwards on the closed connection.
    await leaving.kill('SIGTERM');
    assert.equal((await first.next('server_going_away')).api, 'server_going_away');
    await second.next('server_opponent_away');
    const back = new Client(staying.url);
    track(back);
    const answer = await back.resume(room.room_id, key.get(first));
    assert.deepEqual(answer.room_obj.kifu, before);
    players[first.userId] = back;
    // Three more lines show that the game really continues, rather than merely not having been
    // reported as ended.
    await playLines(board, room.uid, players, [back, second], 3);
    assert.equal(second.received.some((m) => m.api === 'server_game_end'), false);
    assert.equal(leaving.log.some((l) => l.includes(' left; ')), false);
  });

  it('serves players through one port in front of two processes; a player cut off resumes through it', async () => {
    const [pa, pb] = [await start('--grace-ms', '10000'), await start('--grace-ms', '10000')];
    const proxy = await ProxyProcess.start([pa, pb]);
    try {
      // Both players are given the same address, so it is the proxy that decides which process
      // each one lands on.
      const { first, second, room, key, players } = await pairAcross(proxy, proxy, 'proxy');
      track(first, second);
      const board = new Board();
      const before = await playLines(board, room.uid, players, [first, second], 5);
      // Round robin: the two players sit on different processes.
      const where = (c) => [pa, pb].findIndex((p) => p.log.some((l) => l.includes(`signed in ${c.userId}`)));
      // Sorted, because it does not matter which player is on which process; two players on one
      // process would give [0, 0] or [1, 1].
      assert.deepEqual([where(first), where(second)].sort(), [0, 1]);
      first.drop();
      await second.next('server_opponent_away');
      // The new connection may be handed to either process. The test does not check which, since
      // the seat must be recoverable through both.
      const back = new Client(proxy.url);
      track(back);
      assert.deepEqual((await back.resume(room.room_id, key.get(first))).room_obj.kifu, before);
      players[first.userId] = back;
      const rest = await playLines(board, room.uid, players, [back, second], 200);
      assert.equal((await second.next('server_game_end')).room_obj.kifu.length, before.length + rest.length);
    } finally {
      // The proxy is not in procs, so the after hook would not stop it.
      await proxy.kill();
    }
  });

  it('refuses new players with a reason while Redis is down, says so once, and serves again when it is back', async () => {
    // A Redis of its own, because stopping the shared one would cut off the servers that earlier
    // tests left running.
    const own = await RedisServer.start();
    try {
      const p = await ServerProcess.start(['--redis', own.url]);
      procs.push(p);
      await own.stop();
      // The server has to have noticed the loss before a client tries, or the connection might
      // still be let in.
      await p.waitForLog(/\[ERROR\] redis: .*new sign-ins are refused/);
      const refused = new Client(p.url);
      track(refused);
      // The listener is attached in the same turn of the event loop in which the client was
      // created, so the error cannot fire before it.
      const err = await refused.connectError();
      assert.equal(err.message, 'unavailable');
      // Taken before the restart, so that the wait skips any earlier "connected" line from startup
      // but cannot miss a quick reconnect.
      const seen = p.log.length;
      await own.restart();
      await p.waitForLog(/\[INFO\] redis: connected/, seen);
      const c = new Client(p.url);
      track(c);
      assert.match(await c.signIn(), /^g/);
      assert.equal(p.log.filter((l) => l.includes('new sign-ins are refused')).length, 1);
    } finally {
      await own.close();
    }
  });
});
