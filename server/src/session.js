// One client connection: reads its "server_data" messages one at a time, in arrival order, checks each
// against the connection's state and its latest token, and answers. A connection moves from connected
// ("response_connect") through initialised ("init") to signed in ("guest"), may then queue ("entry") and play
// in a room ("send_put"). A connection that lost its game's connection may instead take its seat back ("resume",
// with the resume key handed out at the match). Anything that does not fit is refused with a "response_error",
// logged, and changes nothing: neither the token nor the room.

import { randomInt } from 'node:crypto';
import { Board } from './board.js';
import * as msg from './messages.js';
import { matchesHash } from './store.js';
import { RateLimiter } from './rateLimiter.js';
import { restartMoveTime, resumeMoveTime } from './moveClock.js';

const TOKEN_APIS = new Set(['init', 'guest', 'entry', 'entry_cancel', 'send_put', 'resume']);

export class Session {
  constructor(ctx, socket) {
    this.ctx = ctx;
    this.socket = socket;
    this.id = socket.id;
    this.connId = `${ctx.procId}/${socket.id}`;
    this.userId = null;
    this.botFor = null; // for a bot's connection: the player it was started for
    this.chain = Promise.resolve();
    this.limiter = new RateLimiter(ctx.config.rateLimit);
    this.dropped = 0;
    this.awaitingLifeCheck = false;
    this.lifeTimer = null;
  }

  get who() {
    return this.userId ? `${this.userId} (${this.id})` : this.id;
  }

  /**
   * The listeners are attached before open() has done its awaiting, so a message that arrives
   * early is not lost: it waits on the chain behind open().
   */
  start() {
    const { socket } = this;
    socket.onAny((event, ...args) => this.receive(event, args));
    // Closing is queued too, so it runs after the messages already accepted and sees the user id,
    // queue entry or room they produced.
    socket.on('disconnect', (reason) => this.enqueue(() => this.close(reason)));
    this.enqueue(() => this.open());
    const interval = this.ctx.config.lifeCheckMs;
    if (interval > 0) {
      this.lifeTimer = setInterval(() => this.lifeCheck(), interval);
      // An unreferenced timer does not keep the process alive by itself.
      this.lifeTimer.unref();
    }
  }

  enqueue(step) {
    this.chain = this.chain.then(step).catch((err) => this.failed(err));
    return this.chain;
  }

  // A step that threw: with the store unreachable the request is refused with that reason (the client may try
  // again later); anything else is a fault of the server, logged in full.
  failed(err) {
    if (this.ctx.store.available === false) {
      this.ctx.logger.warn(`session ${this.who}: store unavailable (${err.message})`);
      this.send(msg.responseError('', 'unavailable'));
      return;
    }
    this.ctx.logger.error(`session ${this.who}: ${err.stack ?? err}`);
  }

  send(message) {
    this.socket.emit(msg.EVENT, message);
  }

  /**
   * The token is not rotated, so the client can try again with the one it holds. The detail goes
   * to the log only; the client gets the reason and its own request name, cut to 40 characters.
   */
  refuse(request, reason, detail = '') {
    this.ctx.logger.warn(`refused ${msg.loggable(request) || '(none)'} from ${this.who}: ${reason}${detail ? ` (${detail})` : ''}`);
    this.send(msg.responseError(typeof request === 'string' ? request.slice(0, 40) : '', reason));
  }

  /**
   * The limit is applied before queueing, so a flood cannot lengthen the chain. With a burst of
   * 40, 45 messages at one instant give 40 accepted and 5 dropped, with a single response_error
   * for the first drop. The next message that passes logs the total of 5 and resets the count.
   */
  receive(event, args) {
    if (!this.limiter.take()) {
      if (this.dropped === 0) {
        this.ctx.logger.warn(`rate limit: dropping messages from ${this.who}`);
        this.send(msg.responseError('', 'rate_limited'));
      }
      this.dropped += 1;
      return;
    }
    if (this.dropped > 0) {
      this.ctx.logger.warn(`rate limit: dropped ${this.dropped} messages from ${this.who}`);
      this.dropped = 0;
    }
    if (event !== msg.EVENT) {
      this.ctx.logger.warn(`ignored event ${msg.loggable(event)} from ${this.who}`);
      return;
    }
    this.enqueue(() => this.handle(args[0]));
  }

  async open() {
    const { store, logger } = this.ctx;
    let token;
    try {
      token = await store.openSession(this.id);
    } catch (err) {
      logger.warn(`refused connection ${this.id}: store unavailable (${err.message})`);
      this.send(msg.responseError('connect', 'unavailable'));
      this.socket.disconnect(true);
      return;
    }
    const ticket = this.socket.handshake.auth?.bot_ticket ?? this.socket.handshake.query?.bot_ticket;
    if (ticket !== undefined) {
      const target = await store.redeemTicket(ticket);
      if (target === null) {
        this.refuse('connect', 'bot_ticket');
        this.socket.disconnect(true);
        return;
      }
      this.botFor = target;
      await store.updateSession(this.id, { bot: true });
      logger.info(`bot connected for ${target} (${this.id})`);
    } else {
      logger.info(`connected ${this.id} from ${this.socket.handshake.address}`);
    }
    this.send(msg.responseConnect(token));
  }

  async handle(payload) {
    const message = msg.readPayload(payload);
    if (message === null) return this.refuse('', 'malformed');
    const { api } = message;
    if (api === 'life_check') {
      this.awaitingLifeCheck = false;
      return this.ctx.store.touchSession(this.id);
    }
    if (!TOKEN_APIS.has(api)) return this.refuse(api, 'unknown_api');
    // One read gives the session with its token's hash, and for a move the player's room as well.
    const { session, roomId, room } = await this.ctx.store.requestContext(this.id, api === 'send_put' ? this.userId : null);
    if (session === null || !matchesHash(message.token, session.tokenHash)) return this.refuse(api, 'stale_token');
    switch (api) {
      case 'init':
        return this.init(session, message);
      case 'guest':
        return this.guest(session);
      case 'entry':
        return this.entry(session, message);
      case 'entry_cancel':
        return this.entryCancel(session);
      case 'resume':
        return this.resume(session, message);
      default:
        return this.sendPut(session, message, roomId, room);
    }
  }

  /**
   * Fields may be left out, but one that is present must have the right type. The phase check lets
   * this succeed once per connection.
   */
  async init(session, m) {
    if (session.phase !== 'connected') return this.refuse('init', 'wrong_state', session.phase);
    const ok =
      (m.lang === undefined || typeof m.lang === 'string') &&
      (m.client_id === undefined || (typeof m.client_id === 'string' && m.client_id.length <= 64)) &&
      (m.client_version === undefined || Number.isInteger(m.client_version));
    if (!ok) return this.refuse('init', 'bad_field');
    const { store } = this.ctx;
    await store.updateSession(this.id, { phase: 'initialised', clientId: m.client_id ?? '' });
    // The session count includes this connection, which open() has already recorded.
    const counts = await store.counts();
    this.send(msg.responseInit(counts.sessions, counts.rooms, await store.rotateToken(this.id)));
  }

  // A guest sign-in always gets a new user id: the server keeps no accounts, and a user id the client names
  // is not proof of being that user.
  async guest(session) {
    if (session.phase !== 'initialised') return this.refuse('guest', 'wrong_state', session.phase);
    const { store, logger } = this.ctx;
    // randomInt accepts only ranges below 2 ** 48, hence two draws joined for a longer id.
    this.userId = `g${randomInt(2 ** 47).toString(36)}${randomInt(2 ** 47).toString(36)}`;
    await store.updateSession(this.id, { phase: 'signed_in', userId: this.userId });
    // Must happen before the player can be queued: startRoom sends the match to this channel and
    // treats a user with no socket in it as having left.
    this.socket.join(userChannel(this.userId));
    logger.info(`signed in ${this.who}${this.botFor ? ` as the bot for ${this.botFor}` : ''}`);
    this.send(msg.responseAuthorize(this.userId, await store.rotateToken(this.id)));
  }

  async entry(session, m) {
    if (session.phase !== 'signed_in') return this.refuse('entry', 'wrong_state', session.phase);
    const { store, logger, config, bots } = this.ctx;
    const fields =
      (m.premium === undefined || typeof m.premium === 'boolean') &&
      (m.use_com === undefined || typeof m.use_com === 'boolean') &&
      (m.room_type === undefined || (typeof m.room_type === 'string' && m.room_type.length <= 32)) &&
      (m.moti_sec === undefined || (Number.isInteger(m.moti_sec) && m.moti_sec > 0 && m.moti_sec <= 3600));
    if (!fields) return this.refuse('entry', 'bad_field');
    const roomId = await store.roomIdOf(this.userId);
    if (roomId !== null) {
      const room = await store.getRoom(roomId);
      if (room && !room.game_end) return this.refuse('entry', 'wrong_state', 'in a game');
      await store.leaveRoom(this.userId);
    }
    const entry = {
      userId: this.userId,
      roomType: m.room_type ?? '',
      useCom: m.use_com ?? false,
      premium: m.premium ?? false,
      motiSec: m.moti_sec ?? 60,
      clientId: session.clientId,
      bot: this.botFor !== null,
      sessionId: this.id,
      procId: this.ctx.procId,
    };

    if (this.botFor !== null) {
      // A bot plays only the player it was started for, and only while that player still waits.
      const partner = await store.takeQueued(this.botFor);
      if (partner === null) {
        this.send(msg.responseEntry('expired', await store.rotateToken(this.id)));
        logger.info(`bot ${this.who} came too late for ${this.botFor}`);
        this.socket.disconnect(true);
        return;
      }
      this.send(msg.responseEntry('ok', await store.rotateToken(this.id)));
      await store.setBotState(this.botFor, 'joined');
      bots.joined(this.botFor);
      return this.ctx.startRoom(partner, entry);
    }

    const partner = await store.enqueue(entry);
    this.send(msg.responseEntry('ok', await store.rotateToken(this.id)));
    if (partner !== null) return this.ctx.startRoom(partner, entry);
    logger.info(`queued ${this.who} for room type "${msg.loggable(entry.roomType)}"${entry.useCom ? ', bot allowed' : ''}`);
    if (entry.useCom && bots.enabled) await this.ctx.scheduleBot(this.userId, config.botWaitMs);
  }

  async entryCancel(session) {
    if (session.phase !== 'signed_in') return this.refuse('entry_cancel', 'wrong_state', session.phase);
    const { store, logger } = this.ctx;
    const removed = await store.takeQueued(this.userId);
    if (removed) {
      await this.ctx.cancelBot(this.userId);
      logger.info(`left the queue: ${this.who}`);
    }
    this.send(msg.responseEntryCancel(removed ? 'ok' : 'not_queued', await store.rotateToken(this.id)));
  }

  async sendPut(session, m, roomId, current) {
    if (session.phase !== 'signed_in') return this.refuse('send_put', 'wrong_state', session.phase);
    const data = m.data;
    if (data === null || typeof data !== 'object' || Array.isArray(data)) return this.refuse('send_put', 'bad_field', 'data');
    if (data.now_uid !== undefined && data.now_uid !== this.userId) return this.refuse('send_put', 'bad_field', 'now_uid');
    const coord = data.coord ?? [];
    if (!Array.isArray(coord) || coord.length > 1 || (coord.length === 1 && !Number.isInteger(coord[0]))) {
      return this.refuse('send_put', 'bad_field', 'coord');
    }
    // A move of -1 (or none) is no move: a message that only reports the end of the game.
    const move = coord.length === 1 && coord[0] !== -1 ? coord[0] : null;
    const reportsEnd = data.game_end === true;
    if (reportsEnd && data.game_end_status === msg.END_STATUS.resigned) return this.resign(move, roomId, current);
    if (move === null && !reportsEnd) return this.refuse('send_put', 'bad_field', 'no move');

    const { store, logger } = this.ctx;
    if (roomId === null) return this.refuse('send_put', 'wrong_state', 'not in a room');
    const userId = this.userId;
    const connId = this.connId;
    const now = Date.now();
    const outcome = await store.updateRoom(roomId, (room) => {
      if (room === null) return { refused: 'wrong_state', detail: 'room gone' };
      const side = room.uid.indexOf(userId);
      if (!room.game_end && room.conn[side] !== connId) return { refused: 'wrong_state', detail: 'another connection holds the seat' };
      let ended = false;
      if (move !== null) {
        if (room.game_end) return { refused: 'game_over' };
        const board = Board.fromMoves(room.kifu);
        if (side !== board.sideToMove) return { refused: 'out_of_turn' };
        if (!board.isLegal(move)) return { refused: 'illegal_move', detail: String(move) };
        board.play(move);
        room.kifu.push(move);
        room.score = [...board.captured];
        room.now_teban = room.uid[board.sideToMove];
        room.last_access_time = now;
        if (board.isOver) {
          const winner = board.winner();
          room.game_end = true;
          room.game_end_status = msg.END_STATUS.finished;
          room.win_uid = winner === -1 ? '' : room.uid[winner];
          ended = true;
        }
        restartMoveTime(room, now);
      }
      if (reportsEnd) {
        if (!room.game_end) return { refused: 'game_not_over' };
        room.reports[side] = { status: data.game_end_status ?? -1, win_uid: data.win_uid ?? '' };
      }
      return { room, ended };
    }, { rotateFor: this.id, current });
    if (outcome.refused) return this.refuse('send_put', outcome.refused, outcome.detail);

    const { room, ended, token } = outcome;
    this.send(msg.responseSendPut(token));
    if (move !== null) {
      if (logger.debugEnabled) logger.debug(`room ${room.room_id}: move ${room.kifu.length} ${move} by ${userId}`);
      if (!ended && data.next_uid !== undefined && data.next_uid !== room.now_teban) {
        logger.warn(`room ${room.room_id}: ${userId} expected ${msg.loggable(data.next_uid)} to move next; ${room.now_teban} does`);
      }
      this.ctx.toRoom(room, msg.serverPut(room, move, userId));
      if (!ended) await this.ctx.scheduleClock(room);
    }
    if (ended) this.ctx.endRoom(room);
    if (reportsEnd) {
      const report = room.reports[room.uid.indexOf(userId)];
      if (report.win_uid !== room.win_uid) {
        logger.warn(`room ${room.room_id}: ${userId} reported winner "${msg.loggable(report.win_uid)}"; the board says "${room.win_uid}"`);
      }
    }
  }

  // A resignation: a send_put whose data has game_end true and game_end_status 3, with no line (coord [-1] or []).
  // Either side may resign, on its turn or not. The game ends at once as a loss of the sender, through the same
  // step as every forfeit; both players get "server_game_end" with status 3.
  async resign(move, roomId, current) {
    if (move !== null) return this.refuse('send_put', 'bad_field', 'a line with a resignation');
    if (roomId === null) return this.refuse('send_put', 'wrong_state', 'not in a room');
    const userId = this.userId;
    const connId = this.connId;
    const outcome = await this.ctx.store.updateRoom(roomId, (room) => {
      if (room === null) return { refused: 'wrong_state', detail: 'room gone' };
      if (room.game_end) return { refused: 'game_over' };
      const side = room.uid.indexOf(userId);
      if (room.conn[side] !== connId) return { refused: 'wrong_state', detail: 'another connection holds the seat' };
      this.ctx.decideForfeit(room, side, msg.END_STATUS.resigned);
      return { room };
    }, { rotateFor: this.id, current });
    if (outcome.refused) return this.refuse('send_put', outcome.refused, outcome.detail);
    this.ctx.announceForfeit(outcome.room, userId);
    this.send(msg.responseSendPut(outcome.token));
  }

  /**
   * Each tick either sends a ping or finds the last one unanswered. At 15000 ms, a client that
   * never answers is pinged at 15 seconds and disconnected at 30.
   */
  lifeCheck() {
    if (this.awaitingLifeCheck) {
      this.ctx.logger.warn(`no life_check answer from ${this.who}; disconnecting`);
      this.socket.disconnect(true);
      return;
    }
    this.awaitingLifeCheck = true;
    this.send(msg.lifeCheck());
  }

  async close(reason) {
    clearInterval(this.lifeTimer);
    const { store, logger, stopping } = this.ctx;
    logger.info(`disconnected ${this.who}: ${reason}`);
    // Shutting down with the in-memory store: the games end with the process and nobody has left them.
    if (stopping && !store.shared) return;
    await store.closeSession(this.id);
    if (this.userId !== null) {
      if (await store.takeQueued(this.userId)) await this.ctx.cancelBot(this.userId);
      const roomId = await store.roomIdOf(this.userId);
      let gone = 'over';
      if (roomId !== null) {
        // A client that closed its connection itself has left the game; only a connection that was lost gets the
        // grace period to come back.
        const leaving = reason === 'client namespace disconnect';
        gone = await this.ctx.playerGone(roomId, this.userId, (conn) => conn === this.connId, { leaving });
        await store.untrackPlayer(this.ctx.procId, roomId, this.userId);
      }
      // An away player keeps the room to come back to; a replaced connection leaves it to the new one.
      if (gone === 'over' || gone === 'forfeit') await store.leaveRoom(this.userId);
    }
    if (this.botFor !== null) {
      await store.setBotState(this.botFor, 'left');
      this.ctx.bots.left(this.botFor);
    }
  }

  // Takes a player's seat back after a lost connection, on whichever process: the resume key names the player,
  // and the room it came with. A key that fits no seat of that room (or a room that is gone) is refused with one
  // reason whatever the cause, so a guess tells nothing about the room.
  async resume(session, m) {
    if (session.phase !== 'connected' && session.phase !== 'initialised') return this.refuse('resume', 'wrong_state', session.phase);
    const short = (v) => typeof v === 'string' && v.length > 0 && v.length <= 64;
    if (!short(m.room_id) || !short(m.resume_key)) return this.refuse('resume', 'bad_field');
    const { store, logger } = this.ctx;
    const found = await store.getRoom(m.room_id);
    const side = found ? found.resume.findIndex((hash) => matchesHash(m.resume_key, hash)) : -1;
    if (side < 0) return this.refuse('resume', 'bad_resume');
    const userId = found.uid[side];
    const connId = this.connId;
    const outcome = await store.updateRoom(m.room_id, (room) => {
      if (room === null) return { refused: 'gone' };
      if (room.game_end) return { refused: 'game_over', room };
      const now = Date.now();
      room.conn[side] = connId;
      room.away[side] = 0;
      room.last_access_time = now;
      resumeMoveTime(room, side, now);
      return { room };
    });
    if (outcome.refused === 'gone') return this.refuse('resume', 'bad_resume');
    const { room } = outcome;
    this.ctx.dropConnectionsOf(userId);
    this.userId = userId;
    await store.updateSession(this.id, { phase: 'signed_in', userId });
    this.socket.join(userChannel(userId));
    const token = await store.rotateToken(this.id);
    if (outcome.refused === 'game_over') {
      logger.info(`room ${room.room_id}: ${this.who} came back after the game ended`);
      this.send(msg.responseResume('game_over', room, userId, token));
      this.send(msg.serverGameEnd(room));
      return;
    }
    await store.trackPlayer(this.ctx.procId, room.room_id, userId);
    await this.ctx.scheduleClock(room);
    logger.info(`room ${room.room_id}: ${this.who} is back after ${room.kifu.length} moves`);
    this.send(msg.responseResume('ok', room, userId, token));
    this.ctx.toUser(room.uid[1 - side], msg.serverOpponentBack(room, userId));
  }
}

/**
 * Shared by the join in guest() and the sending side in the match server; both must build the same
 * name or messages reach nobody.
 */
export function userChannel(userId) {
  return `user:${userId}`;
}
