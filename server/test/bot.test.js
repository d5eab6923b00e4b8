// The bot hook: a player who allows a computer opponent and waits alone gets the configured bot program,
// which joins with its one-time ticket and plays the game out.

import assert from 'node:assert/strict';
import { fileURLToPath } from 'node:url';
import { afterEach, describe, it } from 'node:test';
import { Board } from '../src/board.js';
import { splitCommand } from '../src/botLauncher.js';
import { Client, startServer } from './helpers.js';

const BOT = fileURLToPath(new URL('./fixtures/bot.js', import.meta.url));

/**
 * Polls the log every 10 ms, at most 500 times, so it gives up after roughly five seconds and puts
 * the whole log in the error. It returns the first line that contains the fragment, even one
 * logged before the call.
 */
async function waitForLog(fx, fragment) {
  for (let i = 0; i < 500; i++) {
    const line = fx.logs.find((l) => l.includes(fragment));
    if (line) return line;
    await new Promise((r) => setTimeout(r, 10));
  }
  throw new Error(`no log line with "${fragment}"; log:\n${fx.logs.join('\n')}`);
}

describe('bot hook', () => {
  let fx;
  afterEach(async () => {
    await fx.close();
  });

  it('starts the bot for a use_com player left alone, and they play a whole game', async () => {
    // The quotes keep each path one word even if it contains spaces. The raised rate limit is
    // needed because the player sends its next move as soon as the server has relayed the last
    // one.
    fx = await startServer({ botCommand: `"${process.execPath}" "${BOT}" {url}`, botWaitMs: 50, rateLimit: { burst: 1000, perSecond: 1000 } });
    const player = fx.client();
    await player.signIn();
    player.enter({ use_com: true });
    await player.next('response_entry');
    const matching = await player.next('server_matching');
    const room = matching.room_obj;
    assert.equal(room.bot, true);
    assert.ok(room.uid.includes(player.userId));
    const botId = room.uid.find((u) => u !== player.userId);
    assert.match(await waitForLog(fx, 'signed in as'), new RegExp(botId));

    // The player draws the highest open line, the bot the lowest, until the board is full.
    const board = new Board();
    let toMove = room.now_teban;
    while (!board.isOver) {
      if (toMove === player.userId) {
        const line = board.legalMoves().at(-1);
        // The next player is left empty: whoever moves next, the same side again after a closed
        // box, is read from the server_put that follows.
        player.put(line, '');
        await player.next('response_send_put');
      }
      // One server_put arrives for each drawn line, whoever drew it, so this runs on every pass
      // and keeps the local board in step; on the bot's turn it is the only wait.
      const put = await player.next('server_put');
      board.play(put.put_data);
      toMove = put.room_obj.now_teban;
    }
    const end = await player.next('server_game_end');
    assert.equal(end.room_obj.kifu.length, 112);
    assert.deepEqual(end.score, board.captured);
    assert.match(await waitForLog(fx, 'game over, winner'), new RegExp(end.win_uid));
    assert.match(await waitForLog(fx, 'ended (0)'), /bot \d+ for g/);

    // Its ticket was for one use; neither it nor the log shows the ticket.
    assert.ok(!fx.logs.join('\n').match(/[A-Za-z0-9_-]{32}/));
  });

  it('starts no bot for a player who does not allow one, or when no bot command is set', async () => {
    // Each pair lacks just one of the two conditions: first a command with a player who refuses
    // bots, then a willing player with no command.
    for (const [botCommand, useCom] of [[`"${process.execPath}" "${BOT}"`, false], ['', true]]) {
      fx = await startServer({ botCommand, botWaitMs: 0 });
      const player = fx.client();
      await player.signIn();
      player.enter({ use_com: useCom });
      await player.next('response_entry');
      // A second player still finds the first one waiting.
      const other = fx.client();
      await other.signIn();
      other.enter();
      await other.next('response_entry');
      assert.equal((await player.next('server_matching')).room_obj.bot, false);
      assert.equal(fx.logs.some((l) => l.includes('started bot')), false);
      await fx.close();
    }
    // Both rounds closed their own server, so the afterEach hook is given a fresh one to close.
    fx = await startServer();
  });

  it('pairs a bot with the player its ticket names, once, and only while that player waits', async () => {
    fx = await startServer();
    const forged = new Client(fx.url, { auth: { bot_ticket: 'made-up' } });
    assert.equal((await forged.next('response_error')).reason, 'bot_ticket');
    await forged.closed();
    // The client keeps every message it receives, so after the close this shows that the forged
    // connection never got a first token.
    assert.equal(forged.received.some((m) => m.api === 'response_connect'), false);

    // A waiting player, and another one who entered later: the bot takes the one its ticket names.
    const [named, other] = [fx.client(), fx.client()];
    await Promise.all([named.signIn(), other.signIn()]);
    // The two room types differ so that these players are not paired with each other before the
    // bot arrives.
    named.enter({ room_type: 'x' });
    await named.next('response_entry');
    other.enter({ room_type: 'y' });
    await other.next('response_entry');
    const ticket = await fx.server.store.createTicket(named.userId, 60000);
    const bot = new Client(fx.url, { query: { bot_ticket: ticket } });
    await bot.signIn();
    // The bot asks for the other player's room type, so pairing by type would pick the wrong one;
    // only the ticket leads to the named player.
    bot.enter({ room_type: 'y' });
    assert.equal((await bot.next('response_entry')).result, 'ok');
    const room = (await bot.next('server_matching')).room_obj;
    assert.equal(room.bot, true);
    assert.deepEqual([...room.uid].sort(), [bot.userId, named.userId].sort());
    assert.notEqual(await fx.server.store.queuedEntry(other.userId), null);

    const again = new Client(fx.url, { auth: { bot_ticket: ticket } });
    assert.equal((await again.next('response_error')).reason, 'bot_ticket');
    await again.closed();

    // A bot for a player who is no longer in the queue comes too late and is sent away.
    other.send('entry_cancel');
    await other.next('response_entry_cancel');
    // This ticket is fresh, so sign-in succeeds; the refusal comes only at entry, because its
    // player has cancelled.
    const late = new Client(fx.url, { auth: { bot_ticket: await fx.server.store.createTicket(other.userId, 60000) } });
    await late.signIn();
    late.enter();
    assert.equal((await late.next('response_entry')).result, 'expired');
    await late.closed();
    for (const c of [bot, late]) c.close();
  });

  it('splits the bot command into words without a shell', () => {
    // Quotes group words and are dropped, shell syntax such as $(x) and backticks stays plain
    // text, {url} is left as it is, and an empty command gives no words.
    const cases = [
      ['dotnet run --project engine.cli -- bot', ['dotnet', 'run', '--project', 'engine.cli', '--', 'bot']],
      ['"/opt/my bots/dab" bot --url {url}', ['/opt/my bots/dab', 'bot', '--url', '{url}']],
      ["dab 'a;b' $(x) `y`", ['dab', 'a;b', '$(x)', '`y`']],
      ['', []],
    ];
    for (const [line, words] of cases) assert.deepEqual(splitCommand(line), words, line);
  });
});
